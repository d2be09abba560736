using Breakwall.Engine;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Progression;

/// <summary>The game on a disk that fills up: it plays on, tells the player once why the progress
/// is not saved, and saves it all once space is freed.</summary>
[Collection("World")]
public sealed class SaveProblemNoticeTests : HostedGameTest
{
    bool _full = true;
    int _attempts;

    void Write(string path, byte[] bytes, string? backup)
    {
        _attempts++;
        if (_full) throw new IOException("No space left on device", 28);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [InlineData("en", "The disk is full")]
    [InlineData("zh", "磁盘已满")]
    public void A_full_disk_is_told_once_in_the_players_language_and_the_progress_is_saved_once_space_is_freed(string code, string start)
    {
        _host.World.GetSystem<Engine.Services.PlatformServices>().DeviceLanguage = new Engine.Services.FixedDeviceLanguage(GameLanguage.ByCode(code)!.System);
        Prefs.Bind(KeyValueStore.Open(_fx.DataPath, KeyValueStore.DefaultFileName, DoubtfulValues.FromBackup, Write));

        var flow = ProgramRun.Start(_host);
        var notice = GameObject.FindObjectOfType<SaveProblemNotice>()!;
        var plate = notice._plate!;
        Assert.True(plate.ActiveInHierarchy);
        Assert.StartsWith(start, notice._text!.Value);
        Assert.Equal(1, notice.TimesTold);

        // The level plays on to its end and the next one starts; each save point fails again, and
        // the player is not told again.
        var tried = _attempts;
        ProgramRun.PlayToTheEnd(_host, flow);
        GameManager.Instance!.LoadNextLevel(); // as the win screen's continue does
        flow = ProgramRun.NextLevel(_host, flow);
        _host.RunSeconds(notice._seconds + 1f);
        Assert.True(_attempts > tried, "the save points after the first failure must try again");
        Assert.False(plate.ActiveInHierarchy);
        Assert.Equal(1, notice.TimesTold);

        // Space is freed: the next save point writes everything, the progress of the full-disk run included.
        _full = false;
        GameManager.Instance!.LoadNextLevel();
        ProgramRun.NextLevel(_host, flow);
        Assert.Null(Prefs.Store.LastWriteFailure);
        var saved = KeyValueStore.Open(_fx.DataPath);
        Assert.Equal(Prefs.GetString("SAVE"), saved.GetString("SAVE"));
        Assert.NotEqual("", saved.GetString("SAVE"));
    }
}
