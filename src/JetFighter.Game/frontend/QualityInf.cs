using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Sorts the device into a quality tier by screen size and memory, once per run.</summary>
public sealed class QualityInf : GameBehaviour
{
    public static int width;
    public static int height;
    public static int memory;
    public static int graphicMemory;
    public static bool hasInit;
    public static int currentQuality = (int)Quality.Low;

    public static int CurrentQuality
    {
        get
        {
            if (!hasInit) DetectQuality();
            return currentQuality;
        }
        set => currentQuality = value;
    }

    protected override void Awake()
    {
        _ = CurrentQuality;
    }

    public void setPrefsQuality(int quality) { }

    public static void DetectQuality()
    {
        width = Screen.Width;
        height = Screen.Height;
        memory = Device.SystemMemoryMB;
        graphicMemory = Device.GraphicsMemoryMB;
        hasInit = true;
        currentQuality = (int)TierFor(width, height, memory, graphicMemory);
        DrawDetail.MaximumShaderLod = currentQuality <= (int)Quality.Low ? DrawDetail.Reduced : DrawDetail.Full;
    }

    /// <summary>The tier of a screen of w × h pixels with m MB of memory and g MB of graphics memory.</summary>
    public static Quality TierFor(int w, int h, int m, int g)
    {
        if (w <= 320 && h <= 240)
            return m >= 350 && g >= 140 ? Quality.Low : Quality.Worst;
        if (w <= 481 && h <= 320)
        {
            if (g <= 64) return Quality.Worst;
            return (long)g + m > 512 ? Quality.Medium : Quality.Low;
        }
        long s = (long)m + g;
        if (s <= 256) return Quality.Worst;
        if (s <= 1500) return Quality.Low;
        if (s <= 2000) return Quality.Medium;
        return Quality.High;
    }
}
