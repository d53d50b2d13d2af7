/*
 * Declares the request and reply bodies as records and lists them on WireJson, a source-generated
 * System.Text.Json context that supplies their metadata at compile time. A new body type needs its
 * own JsonSerializable entry there, or the context cannot serialize it. Property names become the
 * wire names, so renaming one changes the protocol.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmarch.Server;

// The JSON bodies the game sends and receives, in camelCase on the wire.
public sealed record DeviceLogInRequest(string? DeviceId, bool Create);

public sealed record LogInReply(string PlayerId, string Token, DateTimeOffset ExpiresAt, bool Created);

public sealed record DataReply(IReadOnlyDictionary<string, string> Data, long Version);

/// <summary>
/// A property left out of the body arrives as null instead of failing, so null here also covers
/// absence.
/// </summary>
public sealed record DataChangeRequest(Dictionary<string, string?>? Set, long? ExpectedVersion);

public sealed record VersionReply(long Version);

public sealed record NewsReplyItem(long Id, string Title, string Body, DateTimeOffset Timestamp);

public sealed record TransferCodeReply(string Code, DateTimeOffset ExpiresAt);

public sealed record TransferLogInRequest(string? Code, string? DeviceId);

public sealed record NewsPostRequest(string? Title, string? Body, DateTimeOffset? Timestamp);

public sealed record IdReply(long Id);

public sealed record SpecialRequest(string? Message);

/// <summary>
/// A null Version is dropped from the JSON, so an error without one has no version key at all.
/// </summary>
public sealed record ErrorReply(string Error, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Version = null);

[JsonSerializable(typeof(DeviceLogInRequest))]
[JsonSerializable(typeof(LogInReply))]
[JsonSerializable(typeof(DataReply))]
[JsonSerializable(typeof(DataChangeRequest))]
[JsonSerializable(typeof(VersionReply))]
[JsonSerializable(typeof(NewsReplyItem[]))]
[JsonSerializable(typeof(TransferCodeReply))]
[JsonSerializable(typeof(TransferLogInRequest))]
[JsonSerializable(typeof(NewsPostRequest))]
[JsonSerializable(typeof(IdReply))]
[JsonSerializable(typeof(SpecialRequest))]
[JsonSerializable(typeof(ErrorReply))]
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
partial class WireJson : JsonSerializerContext;
