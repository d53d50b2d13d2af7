using System.Runtime;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>
/// Has the runtime note which methods a start compiles, in the user's cache folder, and compile them on spare cores
/// at the next start before the window's thread asks for them: most of what the first frame waits for, beyond the
/// window itself, is compiling code for the first time. A first start after installing pays it in full; a build
/// compiled ahead for players has no need of it.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
#if !PRECOMPILED
        try
        {
            string folder = UserFolders.CacheDir();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no cache folder: every start compiles as it goes, as a first start does
        }
#endif
    }
}
