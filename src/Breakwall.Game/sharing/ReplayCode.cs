using System.Text;
using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// A replay as a code: after the level (as in <see cref="LevelCode"/>), the origin (list and
/// name as gamma-counted UTF-8, index + 1 in gamma), the seed (32 bits) and the steps: '0' and
/// a capture (room, cell of the room, direction in two bits, each in just enough bits), '10'
/// undo, '11' redo. Whether each step is legal at its turn is checked when the replay is
/// played, since that depends on the game so far.
/// </summary>
public static class ReplayCode
{
    public static string Encode(Replay replay)
    {
        var w = new CodeBitWriter();
        LevelCodeBits.Write(w, replay.Level);
        WriteText(w, replay.List);
        WriteText(w, replay.Name);
        w.WriteGamma(replay.Index + 2L);
        w.Write((uint)replay.Seed, 32);
        w.WriteGamma(replay.Actions.Count + 1L);
        foreach (var action in replay.Actions)
        {
            switch (action.Kind)
            {
                case ReplayActionKind.Capture:
                    var rooms = replay.Level.blocks.Count;
                    if (action.Room < 0 || action.Room >= rooms || action.Cell < 0 || action.Cell >= replay.Level.blocks[action.Room].cells.Count)
                        throw new ArgumentException($"step {action} names no cell of the level", nameof(replay));
                    w.WriteBit(false);
                    w.WriteBelow(action.Room, rooms);
                    w.WriteBelow(action.Cell, replay.Level.blocks[action.Room].cells.Count);
                    w.Write((int)action.Toward, 2);
                    break;
                case ReplayActionKind.Undo:
                    w.Write(0b10, 2);
                    break;
                default:
                    w.Write(0b11, 2);
                    break;
            }
        }
        return CodeEnvelope.Wrap(CodeKind.Replay, w.ToArray());
    }

    /// <exception cref="CodeRefusedException">the code is no replay code, damaged, newer, or its level breaks a rule.</exception>
    public static Replay Decode(string? code)
    {
        var r = new CodeBitReader(CodeEnvelope.Unwrap(code, CodeKind.Replay));
        var level = LevelCode.Read(r);
        var list = ReadText(r);
        var name = ReadText(r);
        var index = r.ReadGamma() - 2;
        if (index > int.MaxValue) throw CodeRefusedException.Damaged("its level number is out of range");
        var seed = (int)(uint)r.Read(32);
        var count = r.ReadGamma() - 1;
        if (count > Replay.MaxActions) throw CodeRefusedException.Damaged($"it holds {count} steps; a replay has at most {Replay.MaxActions}");
        var actions = new List<ReplayAction>((int)count);
        for (var i = 0; i < count; i++)
        {
            if (!r.ReadBit())
            {
                var room = r.ReadBelow(level.blocks.Count);
                var cell = r.ReadBelow(Math.Max(1, level.blocks[room].cells.Count));
                if (level.blocks[room].cells.Count == 0) throw CodeRefusedException.Damaged($"step {i + 1} captures a room without cells");
                actions.Add(new ReplayAction(ReplayActionKind.Capture, room, cell, (ROTATION)r.Read(2)));
            }
            else actions.Add(r.ReadBit() ? ReplayAction.Redo : ReplayAction.Undo);
        }
        r.ExpectEnd();
        level.name = name;
        return new Replay(level, seed, actions, list, (int)index, name);
    }

    static void WriteText(CodeBitWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > Replay.MaxTextBytes) bytes = Encoding.UTF8.GetBytes(Cut(text));
        w.WriteGamma(bytes.Length + 1L);
        foreach (var b in bytes) w.Write(b, 8);
    }

    // The longest start of the text that fits, never splitting a character.
    static string Cut(string text)
    {
        var cut = text;
        while (Encoding.UTF8.GetByteCount(cut) > Replay.MaxTextBytes) cut = cut[..^1];
        if (cut.Length > 0 && char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        return cut;
    }

    static string ReadText(CodeBitReader r)
    {
        var length = r.ReadGamma() - 1;
        if (length > Replay.MaxTextBytes) throw CodeRefusedException.Damaged("a name in it is too long");
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)r.Read(8);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException) { throw CodeRefusedException.Damaged("a name in it is not text"); }
    }
}
