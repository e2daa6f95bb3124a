using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>Where the player stands on a permission once asked; never asked is no state at all.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<PermissionState>))]
public enum PermissionState
{
    [JsonStringEnumMemberName("granted")]
    Granted,
    /// <summary>Refused, and the app may ask again.</summary>
    [JsonStringEnumMemberName("deniedOnce")]
    DeniedOnce,
    /// <summary>Refused, and the player asked not to be asked again.</summary>
    [JsonStringEnumMemberName("deniedForever")]
    DeniedForever,
}
