using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Sdk.Native;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, PermissionState>))]
internal sealed partial class PermissionJson : JsonSerializerContext;
