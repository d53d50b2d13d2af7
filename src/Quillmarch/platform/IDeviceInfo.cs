using System.Reflection;

namespace Quillmarch.Platform;

/// <summary>Who and what is running: a device identifier, the game's version and the platform's name.</summary>
public interface IDeviceInfo
{
    /// <summary>Made once per installation and kept; never empty.</summary>
    string DeviceId { get; }

    /// <summary>The running game's version, such as "1.1.0".</summary>
    string AppVersion { get; }

    /// <summary>"Linux", "Windows", "macOS", or whatever the host calls itself.</summary>
    string Platform { get; }
}

/// <summary>The version of the game library, as saves and news items compare it.</summary>
public static class AppVersionInfo
{
    /// <summary>The game's versions start here: saves written by earlier ones are upgraded on load.</summary>
    public const string Minimum = "1.1.0";

    public static string Current { get; } = FromInformationalVersion(
        typeof(AppVersionInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.2.0+abc123" gives "1.2.0"; a missing, unreadable or lower version gives <see cref="Minimum"/>.</summary>
    public static string FromInformationalVersion(string? informational)
    {
        var text = informational ?? "";
        int plus = text.IndexOf('+');
        if (plus >= 0)
            text = text[..plus];
        int dash = text.IndexOf('-');
        var core = dash >= 0 ? text[..dash] : text;
        if (!Version.TryParse(core, out var version) || version < Version.Parse(Minimum))
            return Minimum;
        return text;
    }
}
