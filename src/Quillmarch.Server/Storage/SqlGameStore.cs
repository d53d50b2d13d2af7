/*
 * Carries out the store's operations in SQL, leaving connections, transaction kinds, lock text and
 * schema steps to a derived class. Each operation opens its own connection and disposes it on
 * return, so calls share nothing in memory but what the derived class holds. A write takes effect
 * at Commit: a return or exception before that disposes the transaction and undoes its work.
 * Migrate has to run before the other operations, since they rely on its tables. Times are stored
 * and compared as Unix milliseconds.
 */
using System.Data;
using System.Data.Common;
using System.Security.Cryptography;

namespace Quillmarch.Server.Storage;

/// <summary>
/// Every operation of the store, written once over ADO.NET; a database only says how it connects, how a write
/// transaction takes its locks and how it guards its migrations. Each write that reads before it writes locks what it
/// read, so two server processes sharing one database cannot both act on the same old state.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>
    /// How long a wrong transfer try counts towards the global limit. SpendTransferCode uses it
    /// both to count tries and to delete old ones, and the two must agree.
    /// </summary>
    static readonly TimeSpan WrongTryWindow = TimeSpan.FromMinutes(10);

    /// <summary>The schema's steps in this database's column types, in order.</summary>
    protected abstract IReadOnlyList<string> Steps { get; }

    /// <summary>Added to a SELECT whose rows the transaction will change, where the database locks by row.</summary>
    protected abstract string LockRead { get; }

    /// <summary>
    /// Must return a connection that is already open, since callers run commands on it at once; the
    /// caller owns and disposes it.
    /// </summary>
    protected abstract DbConnection Connect();

    /// <summary>A transaction that writes, holding the write lock from its first statement where the database has one.</summary>
    protected abstract DbTransaction BeginWrite(DbConnection connection);

    /// <summary>A transaction that only reads, all from one snapshot.</summary>
    protected abstract DbTransaction BeginRead(DbConnection connection);

    /// <summary>Runs before the migrations' transaction opens.</summary>
    protected virtual void PrepareForMigrations(DbConnection connection) { }

    /// <summary>Runs first in the migrations' transaction, so that two processes never both migrate.</summary>
    protected virtual void LockMigrations(DbConnection connection, DbTransaction transaction) { }

    /// <summary>
    /// Builds a command for the caller to run. Values travel as parameters and not inside the SQL
    /// text; LockRead is spliced into some statements because it is SQL itself. With a null
    /// transaction the statement commits by itself.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET stands for SQL NULL with DBNull.Value; a plain null may be taken as a
            // parameter without a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// One second after the Unix epoch gives 1000, whatever the offset. The offset and anything
    /// finer than a millisecond are dropped, so the SQL can compare times as plain integers.
    /// </summary>
    static long Ms(DateTimeOffset t) => t.ToUnixTimeMilliseconds();

    /// <summary>
    /// MAX over an empty table still yields one row holding NULL, which arrives as DBNull and
    /// counts as version 0. The table itself must exist, or the query throws.
    /// </summary>
    static int ReadSchemaVersion(DbConnection connection, DbTransaction? transaction) =>
        Command(connection, transaction, "SELECT MAX(version) FROM schema_version;").ExecuteScalar() is { } found
            and not DBNull ? Convert.ToInt32(found) : 0;

    public void Migrate()
    {
        using var connection = Connect();
        PrepareForMigrations(connection);
        using var transaction = BeginWrite(connection);
        // The lock must come before the version is read; a process that read first could wait,
        // then repeat steps another had just finished.
        LockMigrations(connection, transaction);
        Command(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);").ExecuteNonQuery();
        // Version n means that Steps[0] to Steps[n-1] have run, so n is also the index of the next
        // one. With three steps and version 1, Steps[1] and Steps[2] run and record versions 2 and
        // 3. New steps therefore belong at the end, and steps already applied must keep their
        // places.
        for (int step = ReadSchemaVersion(connection, transaction); step < Steps.Count; step++)
        {
            Command(connection, transaction, Steps[step]).ExecuteNonQuery();
            Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v);", ("v", step + 1)).ExecuteNonQuery();
        }
        // The steps and their version rows are committed together, so a step that throws leaves no
        // version recorded for this run.
        transaction.Commit();
    }

    public int SchemaVersion()
    {
        using var connection = Connect();
        return ReadSchemaVersion(connection, null);
    }

    public bool IsReady()
    {
        try
        {
            using var connection = Connect();
            // Equality refuses a newer schema as well as an older one: with three known steps,
            // versions 2 and 4 both count as not ready.
            return ReadSchemaVersion(connection, null) == Steps.Count;
        }
        catch (DbException)
        {
            // A database that cannot be reached and one without its schema_version table both end
            // here.
            return false;
        }
    }

    public DeviceLogIn? LogInDevice(byte[] deviceHash, bool create, DateTimeOffset now)
    {
        using var connection = Connect();
        using var transaction = BeginWrite(connection);
        // Nothing has been written yet, so leaving without a commit loses nothing; the same holds
        // for the return below.
        if (FindDevicePlayer(connection, transaction, deviceHash) is string known) return new DeviceLogIn(known, false);
        if (!create) return null;
        // Sixteen random bytes give an id of 32 lower-case hex digits.
        string playerId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Command(connection, transaction, "INSERT INTO players (id, created_at) VALUES (@p, @t);", ("p", playerId), ("t", Ms(now)))
            .ExecuteNonQuery();
        // RETURNING yields a row when the insert took place. On a conflict nothing is inserted and
        // no row comes back, so ExecuteScalar gives null and claimed is false.
        bool claimed = Command(connection, transaction,
            "INSERT INTO devices (device_hash, player_id) VALUES (@d, @p) ON CONFLICT (device_hash) DO NOTHING RETURNING player_id;",
            ("d", deviceHash), ("p", playerId)).ExecuteScalar() != null;
        if (!claimed)
        {
            // Another process made this device's player a moment ago; that one is the player.
            transaction.Rollback();
            // The rollback also removed the player inserted above, which would otherwise stay
            // without a device. That transaction is finished, so this lookup runs without one.
            return new DeviceLogIn(FindDevicePlayer(connection, null, deviceHash)!, false);
        }
        transaction.Commit();
        return new DeviceLogIn(playerId, true);
    }

    static string? FindDevicePlayer(DbConnection connection, DbTransaction? transaction, byte[] deviceHash) =>
        Command(connection, transaction, "SELECT player_id FROM devices WHERE device_hash = @d;", ("d", deviceHash))
            .ExecuteScalar() as string;

    public void AddToken(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, DateTimeOffset now)
    {
        using var connection = Connect();
        using var transaction = BeginWrite(connection);
        // Old tokens go when new ones come, so the table does not grow without end.
        Command(connection, transaction, "DELETE FROM tokens WHERE expires_at <= @now;", ("now", Ms(now))).ExecuteNonQuery();
        Command(connection, transaction, "INSERT INTO tokens (token_hash, player_id, expires_at) VALUES (@h, @p, @e);",
            ("h", tokenHash), ("p", playerId), ("e", Ms(expiresAt))).ExecuteNonQuery();
        transaction.Commit();
    }

    public string? FindTokenPlayer(byte[] tokenHash, DateTimeOffset now)
    {
        using var connection = Connect();
        // A token that expires exactly now is refused. This matches the <= in AddToken's clean-up,
        // which so deletes just those tokens that this query would already reject.
        return Command(connection, null, "SELECT player_id FROM tokens WHERE token_hash = @h AND expires_at > @now;",
            ("h", tokenHash), ("now", Ms(now))).ExecuteScalar() as string;
    }

    public PlayerRecord ReadData(string playerId)
    {
        using var connection = Connect();
        // One snapshot for the keys and the version, so a write between them cannot pair old data with a new version.
        using var transaction = BeginRead(connection);
        // For an unknown player ExecuteScalar gives null, so the result is version 0 with no keys
        // and not an error.
        long version = Convert.ToInt64(Command(connection, transaction, "SELECT data_version FROM players WHERE id = @p;",
            ("p", playerId)).ExecuteScalar() ?? 0L);
        return new PlayerRecord(ReadKeys(connection, transaction, playerId), version);
    }

    static Dictionary<string, string> ReadKeys(DbConnection connection, DbTransaction transaction, string playerId)
    {
        // Ordinal comparison keeps keys that differ in case apart, as the key set in WriteData
        // does.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        using var reader = Command(connection, transaction, "SELECT key, value FROM player_data WHERE player_id = @p;",
            ("p", playerId)).ExecuteReader();
        while (reader.Read()) data[reader.GetString(0)] = reader.GetString(1);
        return data;
    }

    /// <summary>
    /// Makes both checks before the first change, so a refusal leaves the data as it was and
    /// reports the current version. The caller must look at the outcome, since a refusal is
    /// returned and not thrown.
    /// </summary>
    public DataWrite WriteData(string playerId, IReadOnlyDictionary<string, string?> changes, long? expectedVersion, int maxKeys)
    {
        using var connection = Connect();
        using var transaction = BeginWrite(connection);
        // The player's row locked first: a second writer waits here and then sees this one's version.
        long currentVersion = Convert.ToInt64(Command(connection, transaction,
            $"SELECT data_version FROM players WHERE id = @p{LockRead};", ("p", playerId)).ExecuteScalar() ?? 0L);
        // A null expected version skips this check and writes over whatever is there. If the
        // stored version is 7 and the caller expected 6, the answer is StaleVersion with 7.
        if (expectedVersion is long expected && expected != currentVersion)
            return new DataWrite(DataWriteOutcome.StaleVersion, currentVersion);
        // Works out in memory which keys would exist after the changes, so the limit applies to
        // the result and not to the number of changes. With 16 keys held and a limit of 16,
        // clearing one and adding another leaves 16 and passes; adding one alone makes 17 and is
        // refused.
        var keys = new HashSet<string>(ReadKeys(connection, transaction, playerId).Keys, StringComparer.Ordinal);
        foreach (var (key, value) in changes)
            if (value == null) keys.Remove(key); else keys.Add(key);
        if (keys.Count > maxKeys) return new DataWrite(DataWriteOutcome.TooManyKeys, currentVersion);
        foreach (var (key, value) in changes)
        {
            if (value == null)
                Command(connection, transaction, "DELETE FROM player_data WHERE player_id = @p AND key = @k;",
                    ("p", playerId), ("k", key)).ExecuteNonQuery();
            else
                Command(connection, transaction,
                    "INSERT INTO player_data (player_id, key, value) VALUES (@p, @k, @v) " +
                    "ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value;",
                    ("p", playerId), ("k", key), ("v", value)).ExecuteNonQuery();
        }
        // Rises by one for each successful call, however many keys it changes and even if it
        // changes none. The lock taken with the first read keeps two writers from working out the
        // same number.
        long version = currentVersion + 1;
        Command(connection, transaction, "UPDATE players SET data_version = @v WHERE id = @p;", ("v", version), ("p", playerId))
            .ExecuteNonQuery();
        transaction.Commit();
        return new DataWrite(DataWriteOutcome.Written, version);
    }

    public bool PlayerExists(string playerId)
    {
        using var connection = Connect();
        return Command(connection, null, "SELECT 1 FROM players WHERE id = @p;", ("p", playerId)).ExecuteScalar() != null;
    }

    public long AddNews(string title, string body, DateTimeOffset timestamp)
    {
        using var connection = Connect();
        // A single statement needs no transaction of its own; RETURNING hands back the id the
        // database gave the row.
        return Convert.ToInt64(Command(connection, null,
            "INSERT INTO news (title, body, published_at) VALUES (@t, @b, @at) RETURNING id;",
            ("t", title), ("b", body), ("at", Ms(timestamp))).ExecuteScalar());
    }

    public bool DeleteNews(long id)
    {
        using var connection = Connect();
        // The count of deleted rows tells whether the item existed, so deleting the same id again
        // gives false.
        return Command(connection, null, "DELETE FROM news WHERE id = @id;", ("id", id)).ExecuteNonQuery() > 0;
    }

    public IReadOnlyList<NewsItem> ReadNews(int count)
    {
        using var connection = Connect();
        // The id settles the order of items published in the same millisecond, the higher id
        // first, so the list and its cut at the limit stay the same between calls.
        using var reader = Command(connection, null,
            "SELECT id, title, body, published_at FROM news ORDER BY published_at DESC, id DESC LIMIT @n;",
            ("n", count)).ExecuteReader();
        var items = new List<NewsItem>();
        while (reader.Read())
            items.Add(new NewsItem(reader.GetInt64(0), reader.GetString(1), reader.GetString(2),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3))));
        return items;
    }

    public void AddTransferCode(string selector, byte[] secretHash, string playerId, DateTimeOffset expiresAt)
    {
        using var connection = Connect();
        using var transaction = BeginWrite(connection);
        // Two requests for a code at once from one player: the second waits and replaces the first's.
        Command(connection, transaction, $"SELECT 1 FROM players WHERE id = @p{LockRead};", ("p", playerId)).ExecuteNonQuery();
        // Deletes by selector as well as by player, because a random selector may match a row left
        // from another code, even an expired one, and SpendTransferCode looks a code up by its
        // selector alone.
        Command(connection, transaction, "DELETE FROM transfer_codes WHERE player_id = @p OR selector = @s;",
            ("p", playerId), ("s", selector)).ExecuteNonQuery();
        Command(connection, transaction,
            "INSERT INTO transfer_codes (selector, secret_hash, player_id, expires_at) VALUES (@s, @h, @p, @e);",
            ("s", selector), ("h", secretHash), ("p", playerId), ("e", Ms(expiresAt))).ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// Checks the global limit, then finds the code, then compares its secret. A wrong try is
    /// recorded against everyone and, if the selector was found, against that code; a right one
    /// uses the code up and ties the device to its player.
    /// </summary>
    public TransferAttempt SpendTransferCode(string selector, byte[] secretHash, byte[] deviceHash, DateTimeOffset now,
        int wrongTriesPerCode, int wrongTriesGlobal)
    {
        using var connection = Connect();
        using var transaction = BeginWrite(connection);
        long recentWrong = Convert.ToInt64(Command(connection, transaction,
            "SELECT COUNT(*) FROM transfer_wrong_tries WHERE at > @since;", ("since", Ms(now - WrongTryWindow))).ExecuteScalar());
        // Comes before the code is looked up, so at the limit even a right code is refused. With a
        // limit of 100, 99 recent tries still let one through and 100 do not. The refusal records
        // no try, so the count falls as old tries leave the window.
        if (recentWrong >= wrongTriesGlobal) return new TransferAttempt(TransferOutcome.TooManyTries, null);

        string? playerId = null;
        byte[]? storedHash = null;
        // Locked, so the same code spent through two processes at once moves the player once.
        using (var reader = Command(connection, transaction,
                   $"SELECT player_id, secret_hash FROM transfer_codes WHERE selector = @s AND expires_at > @now{LockRead};",
                   ("s", selector), ("now", Ms(now))).ExecuteReader())
            if (reader.Read()) { playerId = reader.GetString(0); storedHash = (byte[])reader.GetValue(1); }

        // An unknown selector, an expired code and a wrong secret share this branch and give the
        // same answer, so the caller cannot tell which part failed.
        if (playerId == null || storedHash == null || !CryptographicOperations.FixedTimeEquals(storedHash, secretHash))
        {
            // Deletes exactly the tries that the count above leaves out: that one takes times
            // later than the limit, this one the rest.
            Command(connection, transaction, "DELETE FROM transfer_wrong_tries WHERE at <= @since;",
                ("since", Ms(now - WrongTryWindow))).ExecuteNonQuery();
            Command(connection, transaction, "INSERT INTO transfer_wrong_tries (at) VALUES (@at);", ("at", Ms(now))).ExecuteNonQuery();
            // A player was found, so the code is live and just its secret was wrong; with an
            // unknown selector there is no code to charge.
            if (playerId != null)
            {
                Command(connection, transaction, "UPDATE transfer_codes SET wrong_tries = wrong_tries + 1 WHERE selector = @s;",
                    ("s", selector)).ExecuteNonQuery();
                // The code is spoilt once its player's wrong tries are used up; they ask for a new one.
                Command(connection, transaction, "DELETE FROM transfer_codes WHERE selector = @s AND wrong_tries >= @max;",
                    ("s", selector), ("max", wrongTriesPerCode)).ExecuteNonQuery();
            }
            // The failed try must be committed too: returning without this would undo the counts,
            // and neither limit would ever be reached.
            transaction.Commit();
            return new TransferAttempt(TransferOutcome.Wrong, null);
        }

        // Deleted in the same transaction that moves the device, so the code is used up if, and
        // only if, the move is kept.
        Command(connection, transaction, "DELETE FROM transfer_codes WHERE selector = @s;", ("s", selector)).ExecuteNonQuery();
        // A device that already belongs to a player is pointed at the code's player instead. The
        // rows of its former player are left alone, as are the other devices of either player.
        Command(connection, transaction,
            "INSERT INTO devices (device_hash, player_id) VALUES (@d, @p) ON CONFLICT (device_hash) DO UPDATE SET player_id = excluded.player_id;",
            ("d", deviceHash), ("p", playerId)).ExecuteNonQuery();
        transaction.Commit();
        return new TransferAttempt(TransferOutcome.Moved, playerId);
    }

    /// <summary>
    /// Releases what Connect draws on; the operations have already disposed their own connections.
    /// </summary>
    public abstract void Dispose();
}
