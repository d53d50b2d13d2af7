/*
 * Accepts either form of the Database setting and returns one Npgsql connection string. Text
 * without "://" is parsed as a keyword string; anything else is taken apart as a URI, whose query
 * options are set on the builder last and so override the same setting from the address.
 * Unreadable input becomes a SettingsException.
 */
using Npgsql;

namespace Quillmarch.Server.Storage;

/// <summary>Turns a postgres:// address, as hosting providers hand them out, into Npgsql's connection string.</summary>
static class PostgresAddress
{
    public static string ToConnectionString(string database)
    {
        string text = database.Trim();
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            try
            {
                return new NpgsqlConnectionStringBuilder(text).ConnectionString;
            }
            catch (ArgumentException)
            {
                // Not the driver's words: they could quote the password.
                throw new SettingsException("Database is not a connection string PostgreSQL's driver can read.");
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Host.Length == 0)
            throw new SettingsException("Database looks like a postgres:// address but cannot be read as one.");
        var builder = new NpgsqlConnectionStringBuilder { Host = address.Host };
        // Uri gives -1 when a postgres address names no port, and the builder then keeps its own
        // default.
        if (address.Port > 0) builder.Port = address.Port;
        // Split before unescaping, and at the first colon only: "ann:a:b" gives the password
        // "a:b", and an escaped colon in the name does not divide it.
        string[] user = address.UserInfo.Split(':', 2);
        if (user[0].Length > 0) builder.Username = Uri.UnescapeDataString(user[0]);
        if (user.Length > 1) builder.Password = Uri.UnescapeDataString(user[1]);
        string name = Uri.UnescapeDataString(address.AbsolutePath.TrimStart('/'));
        if (name.Length > 0) builder.Database = name;
        foreach (string pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=', 2);
            string key = Uri.UnescapeDataString(parts[0]);
            try
            {
                builder[key] = parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : "";
            }
            catch (ArgumentException)
            {
                throw new SettingsException($"Database's address has the option '{key}', which PostgreSQL's driver does not know.");
            }
        }
        return builder.ConnectionString;
    }
}
