using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hairpin.Content.Levels;

/// <summary>
/// The level file's reader, generated at build time: the first level is read at launch, and a
/// reader made by reflection cost about a tenth of a second there.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJson : JsonSerializerContext;
