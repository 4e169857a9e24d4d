namespace SoakPark.Platform.Core;

/// <summary>
/// Lets a component fix up state that a plain field copy must not share when its object is copied
/// from a template (runtime lists, registrations, caches).
/// </summary>
public interface ITemplateAware
{
    /// <summary>Called on the copy, after its fields were copied and remapped, before Awake.</summary>
    void OnCopied();
}
