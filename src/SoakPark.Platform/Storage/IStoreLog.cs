namespace SoakPark.Platform.Storage;

/// <summary>Where the store reports trouble with its file; the engine's log is one, so the store needs nothing from Core.</summary>
public interface IStoreLog
{
    /// <summary>Something worth knowing that needs no action (a write that works again).</summary>
    void Info(string message);

    /// <summary>Something went wrong and was handled (a broken file kept aside, a failed write).</summary>
    void Warning(string message);

    /// <summary>Something went wrong and could not be handled fully.</summary>
    void Error(string message);
}
