using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breakwall.Board;

/// <summary>
/// The level file as it is written on disk: camelCase keys as in the level model, enums as
/// ints. Kept apart from the model so a missing key is told from a zero and the model keeps
/// its plain fields and constructors.
/// </summary>
internal sealed class LevelFileFormat
{
    public string? name { get; set; }
    public int? width { get; set; }
    public int? height { get; set; }
    public int? maxValue { get; set; }
    public int? minValue { get; set; }
    public List<RoomFormat?>? blocks { get; set; }

    internal sealed class RoomFormat
    {
        public List<CellFormat?>? cells { get; set; }
        public int? blockType { get; set; }
        public int? owner { get; set; }
    }

    internal sealed class CellFormat
    {
        public int? x { get; set; }
        public int? y { get; set; }
    }
}
