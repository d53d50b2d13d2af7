/*
 * Spells out the PostgreSQL tables as two batches of DDL: players with their devices, tokens, data
 * and news, then transfer codes and the log of wrong tries. A batch's place in the array gives its
 * version, so the first leads to version 1 and the second to version 2. The second refers to
 * players and cannot run before the first.
 */
namespace Quillmarch.Server.Storage;

/// <summary>The PostgreSQL schema's steps, in order; a database at version N runs the steps after N.</summary>
static class PostgresMigrations
{
    /// <summary>
    /// Order matters inside a batch too, since players must exist before a REFERENCES names it.
    /// UNIQUE on transfer_codes.player_id limits a player to one code.
    /// </summary>
    public static readonly string[] Steps =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            created_at BIGINT NOT NULL,
            data_version BIGINT NOT NULL DEFAULT 0
        );
        CREATE TABLE devices (
            device_hash BYTEA PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id)
        );
        CREATE TABLE tokens (
            token_hash BYTEA PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id),
            expires_at BIGINT NOT NULL
        );
        CREATE INDEX tokens_expiry ON tokens(expires_at);
        CREATE TABLE player_data (
            player_id TEXT NOT NULL REFERENCES players(id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (player_id, key)
        );
        CREATE TABLE news (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            published_at BIGINT NOT NULL
        );
        CREATE INDEX news_order ON news(published_at DESC, id DESC);
        """,
        """
        CREATE TABLE transfer_codes (
            selector TEXT PRIMARY KEY,
            secret_hash BYTEA NOT NULL,
            player_id TEXT NOT NULL UNIQUE REFERENCES players(id),
            expires_at BIGINT NOT NULL,
            wrong_tries INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE transfer_wrong_tries (
            at BIGINT NOT NULL
        );
        CREATE INDEX transfer_wrong_tries_at ON transfer_wrong_tries(at);
        """,
    ];
}
