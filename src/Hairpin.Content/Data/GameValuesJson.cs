using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hairpin.Content.Data;

/// <summary>The game values file's reader, generated at build time (it is read as the main scene is built, at launch).</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameValuesData))]
internal sealed partial class GameValuesJson : JsonSerializerContext;
