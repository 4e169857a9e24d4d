using System.Runtime;

namespace SoakPark.Desktop;

/// <summary>
/// The runtime's start-up profile: which methods the last start compiled, kept in the data folder, so
/// the next start compiles them on spare cores ahead of need instead of one by one on the main thread.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Replays the last start's profile, if any, and records this one; a missing or stale file only costs the speed-up.</summary>
    public static void Start(DataFolder data)
    {
        ProfileOptimization.SetProfileRoot(data.Path);
        ProfileOptimization.StartProfile(FileName);
    }
}
