using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The watch-video entry's two faces: the offer, or the wait until the next video with its time left.</summary>
public sealed class CoinStoreVideoFace : GameBehaviour
{
    public GameObject? readyFace;
    public GameObject? coolingFace;
    public Text? remainingTxt;

    [NonSerialized] private int _shown = -1;

    protected override void Update()
    {
        var timer = TimerCalculator.instance;
        int left = timer.IsAlive() && Runtime.Require().Prefs.GetString(Keys.isInterActableBtnTimer) == PrefBool.True ? timer.SecondsLeft() : 0;
        bool cooling = left > 0;
        if (readyFace.IsAlive() && readyFace.ActiveSelf == cooling) readyFace.SetActive(!cooling);
        if (coolingFace.IsAlive() && coolingFace.ActiveSelf != cooling) coolingFace.SetActive(cooling);
        if (!cooling || left == _shown || !remainingTxt.IsAlive()) return;
        _shown = left;
        remainingTxt.Value = (left / 60).ToString("00", CultureInfo.InvariantCulture) + " : " + (left % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}

/// <summary>The video overlay's progress bar, following the video being shown.</summary>
public sealed class VideoOverlayProgress : GameBehaviour
{
    public Image? bar;

    protected override void Update()
    {
        if (bar.IsAlive()) bar.FillAmount = RewardedVideo.Progress;
    }
}
