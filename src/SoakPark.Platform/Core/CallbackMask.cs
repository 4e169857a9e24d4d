namespace SoakPark.Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type declares.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
