using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(GameServicesFile.Contents))]
internal sealed partial class GameServicesJson : JsonSerializerContext;
