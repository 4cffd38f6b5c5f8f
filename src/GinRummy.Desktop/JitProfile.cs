using System.Runtime;
using Engine.Storage;

namespace GinRummy.Desktop;

/// <summary>The methods the JIT had to compile in the last run (mostly generic collections over the game's own
/// structs, which the precompiled images cannot hold) are compiled again on background threads from the start
/// of this one, so the first move, sound or event of a run does not hold its frame while they compile. The
/// list lives in the cache folder; a missing, stale or damaged one only means compiling as the game goes.</summary>
internal static class JitProfile
{
    public const string FileName = "jit.profile";

    public static void Start()
    {
        try
        {
            var directory = AppCacheDirectory.Resolve();
            Directory.CreateDirectory(directory);
            ProfileOptimization.SetProfileRoot(directory);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder: the game compiles as it goes, as it would on a first start.
        }
    }
}
