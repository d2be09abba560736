using System.Collections;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Engine.Services;

namespace Breakwall.Economy;

public sealed partial class WinMenu
{
    /// <summary>
    /// Asks the store's in-app review for its dialog. When both the request and the launch end
    /// without error <see cref="_isNativEnabled"/> is set, and moving on needs no rating window;
    /// otherwise the error is logged and the game's own rating window is shown on moving on.
    /// </summary>
    public IEnumerator AndroidRateCorutine()
    {
        var review = PlatformServices.Current.Review;
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Info("FLOW ERROR: " + request.Error);
            yield break;
        }
        var launch = review.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Info("SHOW ERROR: " + launch.Error);
            yield break;
        }
        _isNativEnabled = true;
        yield return null;
    }
}
