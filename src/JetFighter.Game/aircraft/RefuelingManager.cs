using System.Globalization;
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The refuelling display: fills its bar and percentage from the fuel gauge's level to 100 % over 9 s
/// of real time, so it runs on while the game is paused, and keeps the low-fuel beepers quiet meanwhile.</summary>
public sealed class RefuelingManager : GameBehaviour
{
    /// <summary>Read by the sound switches; the display never registers itself here, so it stays empty.</summary>
    public static RefuelingManager? instance;

    public static float lerp;
    public static float duration = 9;

    public float startingValue;
    public bool isStartRefueling;
    public Image? refuelingImg;
    public Text? refuelingText;
    public GameObject? fuelBeeper;
    public GameObject? fuelBeeperObj;

    // The text changes once per whole percent; the strings are made once.
    private static readonly string[] Percents = MakePercents();
    private int _shown = -1;

    private static string[] MakePercents()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return p;
    }

    protected override void OnEnable()
    {
        lerp = 0;
        isStartRefueling = false;
        _shown = -1;
        var fuel = FuelDecreaser.instance;
        startingValue = fuel.IsAlive() && fuel.fuelImage.IsAlive() ? fuel.fuelImage.FillAmount : 0;
        if (refuelingImg.IsAlive()) refuelingImg.FillAmount = startingValue;
        // Real time, like the fill: a refuel bought from the paused game starts too.
        StartRoutine(StartAfterHalfASecond());
    }

    private System.Collections.IEnumerator StartAfterHalfASecond()
    {
        yield return new WaitForRealSeconds(0.5f);
        func_startRefuelingBool();
    }

    public void func_startRefuelingBool()
    {
        isStartRefueling = true;
        Silence(false);
    }

    private void Silence(bool hide)
    {
        foreach (var beeper in (ReadOnlySpan<GameObject?>)[fuelBeeper, fuelBeeperObj])
        {
            if (!beeper.IsAlive()) continue;
            var source = beeper.GetComponent<AudioSource>();
            if (source.IsAlive()) source.Enabled = false;
            if (hide) beeper.SetActive(false);
        }
    }

    /// <summary>The whole percentage shown at a progress, from a starting fill.</summary>
    public static int PercentAt(float startingValue, float progress) => (int)Mathf.Lerp(startingValue * 100, 100, progress);

    protected override void Update()
    {
        if (!isStartRefueling) return;
        lerp += Time.UnscaledDeltaTime / duration;
        if (refuelingImg.IsAlive()) refuelingImg.FillAmount = Mathf.Lerp(startingValue, 1, lerp);
        int percent = Math.Clamp(PercentAt(startingValue, lerp), 0, 100);
        if (percent != _shown && refuelingText.IsAlive())
        {
            refuelingText.Value = Percents[percent];
            _shown = percent;
        }
        Silence(true);
    }
}
