namespace Quillmarch.Server.Tests;

/// <summary>Which store a run of the server's behaviour uses: the settings that name it.</summary>
public interface IStorageChoice
{
    IEnumerable<string> Settings(string folder);
}

public sealed class SqliteFile : IStorageChoice
{
    public IEnumerable<string> Settings(string folder) => ["--database", Path.Combine(folder, "server.db")];
}
