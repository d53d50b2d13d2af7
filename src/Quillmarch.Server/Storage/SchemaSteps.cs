/*
 * Produces the schema as SQL text for whichever database supplies its ColumnTypes, so the table
 * layout is written once. PostgresGameStore calls In with its type names and exposes the result as
 * Steps, which SqlGameStore.Migrate runs from the recorded version onward. Index 0 leads to
 * version 1 and index 1 to version 2.
 */
namespace Quillmarch.Server.Storage;

/// <summary>How a database spells the few column types its schema differs in.</summary>
public sealed record ColumnTypes(string Integer64, string Bytes, string GeneratedKey);

/// <summary>The schema's steps, in order; a database at version N runs the steps after N.</summary>
static class SchemaSteps
{
    /// <summary>
    /// The type names go into the DDL as they are, so they must be valid SQL; GeneratedKey has to
    /// carry the whole key definition, PRIMARY KEY included. Add new steps at the end: a database
    /// already past a step never runs it again, so an edit there would reach new databases only.
    /// </summary>
    public static string[] In(ColumnTypes types) =>
    [
        $"""
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            created_at {types.Integer64} NOT NULL,
            data_version {types.Integer64} NOT NULL DEFAULT 0
        );
        CREATE TABLE devices (
            device_hash {types.Bytes} PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id)
        );
        CREATE TABLE tokens (
            token_hash {types.Bytes} PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id),
            expires_at {types.Integer64} NOT NULL
        );
        CREATE INDEX tokens_expiry ON tokens(expires_at);
        CREATE TABLE player_data (
            player_id TEXT NOT NULL REFERENCES players(id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (player_id, key)
        );
        CREATE TABLE news (
            id {types.GeneratedKey},
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            published_at {types.Integer64} NOT NULL
        );
        CREATE INDEX news_order ON news(published_at DESC, id DESC);
        """,
        $"""
        CREATE TABLE transfer_codes (
            selector TEXT PRIMARY KEY,
            secret_hash {types.Bytes} NOT NULL,
            player_id TEXT NOT NULL UNIQUE REFERENCES players(id),
            expires_at {types.Integer64} NOT NULL,
            wrong_tries INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE transfer_wrong_tries (
            at {types.Integer64} NOT NULL
        );
        CREATE INDEX transfer_wrong_tries_at ON transfer_wrong_tries(at);
        """,
    ];
}
