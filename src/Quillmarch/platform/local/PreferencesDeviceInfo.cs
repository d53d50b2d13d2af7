/*
 * Supplies the app version and platform, fixed at construction, and a device id resolved on first
 * read: from the cached field, else the preferences, else a new GUID.
 */
using System.Reflection;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>The device identifier lives in the preferences: a random one is made on first use and saved.</summary>
public sealed class PreferencesDeviceInfo : IDeviceInfo
{
    public const string DeviceIdKey = "deviceId";

    private readonly IPreferencesStore _prefs;
    /// <summary>
    /// Null until DeviceId is first read; later reads return it without asking the store.
    /// </summary>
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
            // A missing key and a stored empty string both end here, so either gets a new id.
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
