namespace Breakwall.Progression;

/// <summary>The stored state of one owned country of the current world map.</summary>
public sealed class MapItem
{
    /// <summary>Owner: 1 the local player, 2 a computer opponent.</summary>
    public int player;
    /// <summary>Seconds since 1970 (UTC) of the last income collection, or of the capture.</summary>
    public int lastGetTime;
    /// <summary>The country's income cap.</summary>
    public int maxCount;
    /// <summary>The country's index on the current map.</summary>
    public int zone;
    /// <summary>Income per second (cap divided by filling time).</summary>
    public float scoreTime;

    /// <summary>An empty item; the reader fills it key by key.</summary>
    public MapItem() { }

    /// <summary>Note the argument order differs from the field order (zone first).</summary>
    public MapItem(int _zone, int _player, int _lastGetTime, int _maxCount, float _scoreTime)
    {
        zone = _zone;
        player = _player;
        lastGetTime = _lastGetTime;
        maxCount = _maxCount;
        scoreTime = _scoreTime;
    }

    /// <summary>A field-by-field copy.</summary>
    public MapItem Clone() => new(zone, player, lastGetTime, maxCount, scoreTime);
}
