using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Sdk;

[JsonSerializable(typeof(JsonLinesLog.Line))]
internal sealed partial class LineContext : JsonSerializerContext;
