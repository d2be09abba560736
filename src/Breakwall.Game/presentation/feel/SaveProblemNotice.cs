using Breakwall.Engine;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// Tells the player when the progress cannot be saved, and why (a full disk, a folder that may
/// not be written, another disk error): one line over whatever scene is on screen, for a few
/// seconds, once for as long as saving keeps failing. The store keeps the values in memory and
/// tries again at every save point; once a save succeeds, a later failure is told again.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public Text? _text;
    /// <summary>The plate behind the line, shown with it.</summary>
    public GameObject? _plate;
    public float _seconds = 6f;

    bool _told;

    /// <summary>How often the player has been told so far in this run.</summary>
    public int TimesTold { get; private set; }

    protected override void Update()
    {
        var failure = Prefs.Store.LastWriteFailure;
        if (failure == null)
        {
            _told = false; // written again: a new failure is news
            return;
        }
        if (_told) return;
        _told = true;
        TimesTold++;
        if (_text != null) _text.Value = Message(failure.Value);
        _plate?.SetActive(true);
        // Real time: the line must go away even on a screen that stops the game's clock.
        Invoke(() => _plate?.SetActive(false), _seconds, realTime: true);
    }

    static string Message(StoreWriteFailure failure) => failure switch
    {
        StoreWriteFailure.DiskFull => GameTexts.Get("SAVE_FAILED_DISK_FULL"),
        StoreWriteFailure.NotAllowed => GameTexts.Get("SAVE_FAILED_NOT_ALLOWED"),
        _ => GameTexts.Get("SAVE_FAILED_OTHER"),
    };
}
