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

/// <summary>The device identifier lives in the preferences: a random one is made on first use and saved.</summary>
public sealed class PreferencesDeviceInfo : IDeviceInfo
{
    public const string DeviceIdKey = "deviceId";

    private readonly IPreferencesStore _prefs;
    private string? _deviceId;

    public PreferencesDeviceInfo(IPreferencesStore prefs, string platform, string? appVersion = null)
    {
        _prefs = prefs;
        Platform = platform;
        AppVersion = appVersion ?? AppVersionInfo.Current;
    }

    public string DeviceId
    {
        get
        {
            if (_deviceId is not null)
                return _deviceId;
            var stored = _prefs.GetString(DeviceIdKey, "");
            if (stored.Length == 0)
            {
                stored = Guid.NewGuid().ToString("N");
                _prefs.SetString(DeviceIdKey, stored);
                _prefs.Save();
            }
            return _deviceId = stored;
        }
    }

    public string AppVersion { get; }

    public string Platform { get; }
}

/// <summary>Fixed answers, for tests.</summary>
public sealed class FixedDeviceInfo(string deviceId = "test-device", string appVersion = AppVersionInfo.Minimum,
    string platform = "Test") : IDeviceInfo
{
    public string DeviceId { get; } = deviceId;
    public string AppVersion { get; } = appVersion;
    public string Platform { get; } = platform;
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
