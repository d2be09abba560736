using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breakwall.Duel.Network;

/// <summary>
/// One message of the duel protocol, as a JSON object with a type <see cref="T"/> and the fields
/// that type uses. Everything read from the network goes through <see cref="TryParse"/>, which
/// checks the type and every field's range before any part of the game sees the message.
/// </summary>
public sealed class DuelMessage
{
    static readonly HashSet<string> Types = [MessageTypes.Hello, MessageTypes.Welcome, MessageTypes.Refuse, MessageTypes.Move, MessageTypes.Play,
        MessageTypes.Refused, MessageTypes.End, MessageTypes.Ping, MessageTypes.Pong, MessageTypes.Bye, MessageTypes.Seats, MessageTypes.Start];

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        MaxDepth = 4,
        Converters = { new JsonStringEnumConverter<SeatKind>(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>The message type.</summary>
    public string T { get; set; } = "";
    public string? Version { get; set; }
    public string? Levels { get; set; }
    public string? Token { get; set; }
    public string? Reason { get; set; }
    public int? Level { get; set; }
    public int? Seed { get; set; }
    public int? Side { get; set; }
    public int? Seq { get; set; }
    public int? Move { get; set; }
    public int? Seen { get; set; }
    public float? MoveTime { get; set; }
    public bool? Resumed { get; set; }
    public int[]? Scores { get; set; }

    /// <summary>A player's nickname (hello) as it chose it.</summary>
    public string? Nick { get; set; }

    /// <summary>A player's flag, an index into the duel's flags (hello).</summary>
    public int? Flag { get; set; }

    /// <summary>How many sides the level has (welcome).</summary>
    public int? Sides { get; set; }

    /// <summary>True once the host has started the duel (welcome).</summary>
    public bool? Started { get; set; }

    /// <summary>Which duel of a series of rematches on the same seats (welcome, start, hello), from 0.</summary>
    public int? Round { get; set; }

    /// <summary>Every seat of the duel (welcome, seats, start).</summary>
    public SeatInfo[]? Seats { get; set; }

    /// <summary>The longest nickname accepted.</summary>
    public const int MaxNick = 24;

    /// <summary>Flags are numbered from 0 below this.</summary>
    public const int MaxFlags = 64;

    /// <summary>The longest text field accepted (versions, hashes, reasons).</summary>
    public const int MaxText = 200;

    /// <summary>The largest move or sequence number accepted; far above any level's room count.</summary>
    public const int MaxIndex = 100_000;

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    public override string ToString() => Encoding.UTF8.GetString(ToBytes());

    /// <summary>Reads and checks a received message; false with the reason it was refused.</summary>
    public static bool TryParse(byte[] payload, out DuelMessage message, out string problem)
    {
        message = new DuelMessage();
        DuelMessage? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<DuelMessage>(payload, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = "not a duel message (unreadable JSON)";
            return false;
        }
        if (parsed == null) { problem = "an empty message"; return false; }
        problem = parsed.Problem() ?? "";
        if (problem.Length > 0) return false;
        message = parsed;
        return true;
    }

    string? Problem()
    {
        if (!Types.Contains(T)) return $"unknown message type '{Clip(T)}'";
        foreach (var text in new[] { Version, Levels, Token, Reason })
            if (text is { Length: > MaxText }) return "a text field is too long";
        if (Token != null && !Token.All(Uri.IsHexDigit)) return "a resume token must be hexadecimal";
        if (Level is < 0 or > 999) return "the level number is out of range";
        if (Side is < 0 or > 3) return "the side is out of range";
        if (Seq is < 1 or > MaxIndex) return "the move number is out of range";
        if (Seen is < 0 or > MaxIndex) return "the count of moves seen is out of range";
        if (Move is < -1 or > MaxIndex) return "the move is out of range";
        if (MoveTime is { } time && (float.IsNaN(time) || time < 1f || time > 600f)) return "the turn time is out of range";
        if (Scores is { } scores && (scores.Length > 4 || scores.Any(s => s is < 0 or > 100))) return "the score list is out of range";
        if (Nick is { } nick && (nick.Length > MaxNick || nick.Any(char.IsControl))) return "the nickname is too long or holds control characters";
        if (Flag is < 0 or >= MaxFlags) return "the flag is out of range";
        if (Sides is < 2 or > 4) return "the number of sides is out of range";
        if (Round is < 0 or > MaxIndex) return "the round is out of range";
        if (Seats is { } seats && SeatsProblem(seats) is { } seatProblem) return seatProblem;
        return T switch
        {
            MessageTypes.Hello when Version == null || Levels == null => "a hello needs the game version and the level list's hash",
            MessageTypes.Welcome when Level == null || Seed == null || Side == null || MoveTime == null || Token == null => "a welcome lacks a field",
            MessageTypes.Move when Seq == null || Move == null || Side == null => "a move needs its number, the move and the side",
            MessageTypes.Play when Move == null => "a play needs the move",
            MessageTypes.End when Scores == null => "an end needs the scores",
            MessageTypes.Welcome when Sides == null || Seats == null => "a welcome lacks a field",
            MessageTypes.Seats or MessageTypes.Start when Seats == null => "a seat list is missing",
            _ => null,
        };
    }

    static string? SeatsProblem(SeatInfo[] seats)
    {
        if (seats.Length is < 2 or > 4) return "the seat list is out of range";
        for (var i = 0; i < seats.Length; i++)
        {
            var seat = seats[i];
            if (seat == null || seat.Side != i) return "the seat list is out of order";
            if (!Enum.IsDefined(seat.Kind)) return "a seat's holder is unknown";
            if (seat.Nick is { } nick && (nick.Length > MaxNick || nick.Any(char.IsControl))) return "a seat's nickname is too long or holds control characters";
            if (seat.Flag is < 0 or >= MaxFlags) return "a seat's flag is out of range";
        }
        return null;
    }

    /// <summary>A received text made safe to show or log: printable characters only, and not too long.</summary>
    public static string Clip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new string(text.Where(c => !char.IsControl(c)).Take(MaxText).ToArray());
        return clean;
    }
}
