using System.Diagnostics;

namespace Quillmarch.WindowTests;

/// <summary>
/// The single-file Linux build a player downloads: published here into a temporary folder, then started the way a
/// machine without .NET would start it, with no dotnet on the path, no DOTNET_ROOT and an empty home.
/// </summary>
public sealed class PublishedBuildTests : WindowTest
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmarch.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
    }

    private string Publish()
    {
        string output = Path.Combine(Folder, "published");
        var info = new ProcessStartInfo(DesktopRun.Dotnet);
        // its own build folders, so the publish neither reads nor overwrites the builds these tests run on
        foreach (var a in new[] { "publish", Path.Combine(RepositoryRoot(), "src", "Quillmarch.Desktop"), "-c", "Release", "-r", "linux-x64",
                     "-o", output, "--artifacts-path", Path.Combine(Folder, "build"), "-nologo" })
            info.ArgumentList.Add(a);
        var run = DesktopRun.Start(info);
        Assert.True(run.ExitCode == 0, run.All);
        return output;
    }

    /// <summary>Every tool of /usr/bin and /bin but dotnet, for a path on which no .NET can be found.</summary>
    private string PathWithoutDotnet()
    {
        string bin = Path.Combine(Folder, "bin");
        Directory.CreateDirectory(bin);
        foreach (var dir in new[] { "/usr/bin", "/bin" })
            foreach (var tool in Directory.EnumerateFileSystemEntries(dir))
            {
                string name = Path.GetFileName(tool), link = Path.Combine(bin, name);
                if (!name.StartsWith("dotnet", StringComparison.Ordinal) && !File.Exists(link) && !Directory.Exists(link))
                    File.CreateSymbolicLink(link, tool);
            }
        return bin;
    }

    [WindowFact]
    public void The_published_executable_starts_and_draws_the_game_with_no_dotnet_and_no_settings_file_beside_it()
    {
        string published = Publish();
        string executable = Path.Combine(published, "Quillmarch.Desktop");
        // one program: the font is inside it, and without appsettings.json every setting keeps its default
        Assert.Empty(Directory.EnumerateFiles(published, "*.dll", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFiles(published, "*.ttf", SearchOption.AllDirectories));
        // the settings file lies beside the executable, where a player can change it, not inside it
        string settingsFile = Path.Combine(published, "appsettings.json");
        Assert.True(File.Exists(settingsFile), settingsFile);
        File.Delete(settingsFile);

        string home = Path.Combine(Folder, "home"), shot = Path.Combine(Folder, "shot.png");
        Directory.CreateDirectory(home);
        var info = new ProcessStartInfo("/usr/bin/xvfb-run") { WorkingDirectory = home };
        info.Environment.Clear();
        info.Environment["PATH"] = PathWithoutDotnet();
        info.Environment["HOME"] = home;
        foreach (var a in new[] { "-a", "-s", "-screen 0 " + DesktopRun.Screen, executable, "--start", "main", "--frames", "400", "--screenshot", shot })
            info.ArgumentList.Add(a);
        var run = Start(info);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("data in " + Path.Combine(home, ".local", "share", "Quillmarch"), run.Output);
        var png = Screenshot(shot);
        Assert.True(png.Width >= 300 && png.Height >= 500, $"{png.Width}x{png.Height}");
        // the battle with its Hero, enemies, bars and texts, not the splash (a dozen colours) or a blank window
        Assert.True(png.DistinctColours() > 40, $"only {png.DistinctColours()} colours: " + run.All);
    }
}
