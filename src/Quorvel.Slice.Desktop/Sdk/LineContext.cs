using System.Text.Json.Serialization;
using Quorvel.Slice.Desktop.Sdk.Native;

namespace Quorvel.Slice.Desktop.Sdk;

[JsonSerializable(typeof(DesktopShare.Shared))]
internal sealed partial class LineContext : JsonSerializerContext;
