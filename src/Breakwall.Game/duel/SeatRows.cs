using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Duel;

/// <summary>
/// Rows of a network duel's seats, kept up to date: the side's colour, the holder's flag and its
/// nickname as it chose it ("computer", "free" or "away" where that is so), this copy's own row
/// marked. The lobby and the duel screen both show them.
/// </summary>
public sealed class SeatRows : Behaviour
{
    public List<(Image Chip, Image Flag, Text Name)> _rows = new();
    public Func<IReadOnlyList<SeatInfo>> _seats = () => Array.Empty<SeatInfo>();
    public Func<PLAYER> _local = () => PLAYER.Player_1;
    public Color[] _colors = Array.Empty<Color>();

    protected override void LateUpdate() => Fill(_rows, _seats(), _local(), _colors);

    public static void Fill(IReadOnlyList<(Image Chip, Image Flag, Text Name)> rows, IReadOnlyList<SeatInfo> seats, PLAYER local, Color[] colors)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var (chip, flag, name) = rows[i];
            var has = i < seats.Count;
            chip.GameObject.SetActive(has);
            name.GameObject.SetActive(has);
            flag.GameObject.SetActive(has && seats[i].Kind is SeatKind.Host or SeatKind.Player or SeatKind.Away);
            if (!has) continue;
            if (i < colors.Length) chip.Color = colors[i];
            flag.Sprite = DuelFlags.At(seats[i].Flag);
            name.Value = SeatNames.Of(seats[i], local);
        }
    }
}
