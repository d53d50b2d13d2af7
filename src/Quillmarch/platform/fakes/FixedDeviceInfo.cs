/*
 * Hands back the strings given at construction, unchanged for the object's life; with no
 * arguments, AppVersion equals AppVersionInfo.Minimum.
 */
namespace Quillmarch.Platform;

/// <summary>Fixed answers, for tests.</summary>
public sealed class FixedDeviceInfo(string deviceId = "test-device", string appVersion = AppVersionInfo.Minimum,
    string platform = "Test") : IDeviceInfo
{
    public string DeviceId { get; } = deviceId;
    public string AppVersion { get; } = appVersion;
    public string Platform { get; } = platform;
}
