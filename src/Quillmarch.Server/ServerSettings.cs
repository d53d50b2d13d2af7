namespace Quillmarch.Server;

/// <summary>The server's settings, bound from appsettings.json, QUILLMARCH_SERVER_* variables and flags.</summary>
public sealed class ServerSettings
{
    public string Address { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder of the database file and the device-id key file; empty is the user's data folder.</summary>
    public string DataDir { get; set; } = "";

    public string DataFolder() => DataDir.Length > 0 ? Path.GetFullPath(DataDir) : DefaultDataDir();

    /// <summary>
    /// A SQLite file path or connection string, or a PostgreSQL one (Host=...) or postgres:// address; empty keeps a
    /// SQLite file in DataDir.
    /// </summary>
    public string Database { get; set; } = "";

    /// <summary>Empty leaves the operators' endpoints out altogether.</summary>
    public string AdminKey { get; set; } = "";

    /// <summary>Key of the device-id hashes; empty reads (or makes once) a key file in DataDir.</summary>
    public string DeviceIdSecret { get; set; } = "";

    /// <summary>
    /// Addresses of reverse proxies whose X-Forwarded-For is believed, so limits count the player's address;
    /// from anyone else the header is ignored, or a client could dodge its limit by writing one.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    public LimitSettings Limits { get; set; } = new();

    static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillmarch.Server");
}

public sealed class LimitSettings
{
    public int RequestBytes { get; set; } = 512 * 1024;
    public int ValueBytes { get; set; } = 256 * 1024;
    public int KeysPerPlayer { get; set; } = 16;
    public int TokenDays { get; set; } = 30;
    public int NewsDefaultCount { get; set; } = 10;
    public int NewsMaxCount { get; set; } = 50;

    /// <summary>Requests a minute from one address, then 429 until the window turns.</summary>
    public int RequestsPerAddressPerMinute { get; set; } = 120;

    /// <summary>Requests a minute from one player, whatever address they come from.</summary>
    public int RequestsPerPlayerPerMinute { get; set; } = 60;

    public int TransferCodeMinutes { get; set; } = 10;
    public int TransferWrongTriesPerCode { get; set; } = 5;

    /// <summary>Wrong transfer codes from anyone in ten minutes before every try is refused.</summary>
    public int TransferWrongTriesGlobal { get; set; } = 100;
}
