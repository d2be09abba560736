using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breakwall.Board;

/// <summary>
/// The reader of level files, generated at compile time: no reflection over the file format
/// when the game starts, which made reading the level lists a noticeable part of start-up.
/// Trailing commas and comments are allowed, as hand edits leave them.
/// </summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, MaxDepth = 16)]
[JsonSerializable(typeof(LevelFileFormat))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
