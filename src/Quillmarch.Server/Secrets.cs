using System.Security.Cryptography;
using System.Text;

namespace Quillmarch.Server;

/// <summary>Makes and hashes the secrets; nothing here keeps or prints one.</summary>
public sealed class Secrets(byte[] deviceIdKey)
{
    /// <summary>Letters of transfer codes: 32, so each is five random bits, without I, L, O and U to misread.</summary>
    public const string CodeAlphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int SelectorLength = 4;
    public const int CodeSecretLength = 8;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    // Tokens are 32 random bytes, so a plain SHA-256 cannot be reversed by guessing.
    public static byte[] HashToken(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    // Device ids act as passwords but must be found again by value at log-in, which a per-row salt forbids;
    // an HMAC keyed by a secret kept outside the database makes a stolen database useless for guessing them.
    public byte[] HashDeviceId(string deviceId) => HMACSHA256.HashData(deviceIdKey, Encoding.UTF8.GetBytes(deviceId));

    public static byte[] HashCodeSecret(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>A code in two parts: the selector finds the code, the secret proves it.</summary>
    public static (string Selector, string Secret) NewTransferCode() =>
        (RandomLetters(SelectorLength), RandomLetters(CodeSecretLength));

    /// <summary>The code as typed, in capitals without spaces or dashes; null when it cannot be one.</summary>
    public static (string Selector, string Secret)? SplitTransferCode(string? typed)
    {
        if (typed == null) return null;
        var code = new StringBuilder();
        foreach (char c in typed)
            if (c != ' ' && c != '-') code.Append(char.ToUpperInvariant(c) switch { 'O' => '0', 'I' or 'L' => '1', var u => u });
        string text = code.ToString();
        if (text.Length != SelectorLength + CodeSecretLength || text.Any(c => !CodeAlphabet.Contains(c))) return null;
        return (text[..SelectorLength], text[SelectorLength..]);
    }

    static string RandomLetters(int count) =>
        string.Create(count, 0, (span, _) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        });

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The device-id key from the settings, or from a key file in the data folder made on first start.</summary>
    public static byte[] LoadDeviceIdKey(ServerSettings settings)
    {
        if (settings.DeviceIdSecret.Length > 0)
        {
            if (settings.DeviceIdSecret.Length < 32)
                throw new SettingsException("DeviceIdSecret must be at least 32 characters long.");
            return Encoding.UTF8.GetBytes(settings.DeviceIdSecret);
        }
        Directory.CreateDirectory(settings.DataFolder());
        string file = Path.Combine(settings.DataFolder(), "device-id.key");
        if (!File.Exists(file))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using var stream = new FileStream(file, options);
                stream.Write(RandomNumberGenerator.GetBytes(32));
            }
            catch (IOException) when (File.Exists(file))
            {
                // Another process made it first; use theirs.
            }
        }
        byte[] key = File.ReadAllBytes(file);
        if (key.Length < 32) throw new SettingsException($"The key file {file} is too short.");
        return key;
    }
}
