using System.Text.Json.Serialization;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The settings files' serialisation code, made at compile time so a trimmed build needs no
/// reflection for them. The options in use still come from the files' own readers.
/// </summary>
[JsonSerializable(typeof(AdNetworkSettings))]
[JsonSerializable(typeof(PlatformServicesSettings))]
[JsonSerializable(typeof(ConsentSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
