using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Replay;

[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayJsonContext : JsonSerializerContext;
