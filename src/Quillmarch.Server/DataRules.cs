using System.Text;
using System.Text.RegularExpressions;

namespace Quillmarch.Server;

/// <summary>What a player may keep: named keys with string values of bounded size.</summary>
static partial class DataRules
{
    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex KeyPattern();

    public static bool IsKey(string key) => KeyPattern().IsMatch(key);

    public static bool IsDeviceId(string? deviceId) => deviceId is { Length: >= 10 and <= 128 };

    public static bool ValueFits(string? value, int maxBytes) => value == null || Encoding.UTF8.GetByteCount(value) <= maxBytes;
}
