namespace JetFighter.Game.Frontend;

/// <summary>The screen-size rules behind the scaling components, as plain functions of the pixel size.</summary>
public static class ScreenScaling
{
    /// <summary>Screens wider than this render at two thirds of their size.</summary>
    public const int WideScreenWidth = 1200;

    public static bool TryLowerResolution(int width, int height, out int lowWidth, out int lowHeight)
    {
        if (width <= WideScreenWidth)
        {
            lowWidth = width;
            lowHeight = height;
            return false;
        }
        lowWidth = (int)(width / 1.5f);
        lowHeight = (int)(height / 1.5f);
        return true;
    }

    /// <summary>The scale a UI element takes on this screen, or null when it keeps its own.</summary>
    public static float? ElementScale(int width, int height)
    {
        if (height <= 0) return null;
        float? scale = null;
        if (height < 820 && width / height <= 2)
            scale = height / 820f;
        if ((float)width / height > 2.15f)
            scale = 0.9f;
        return scale;
    }

    /// <summary>The canvas scale factor for this screen; <paramref name="scrollScale"/> is the scale for the
    /// scroll areas on very large 16:9 screens, or null when they keep theirs.</summary>
    public static float CanvasFactor(int width, int height, out float? scrollScale)
    {
        scrollScale = null;
        if (height <= 0) return 1f;
        float r = (float)width / height;
        if (r > 1.6f && r < 1.8f && width >= 3560)
        {
            scrollScale = width / 2000f;
            return 1.2f;
        }
        if (r > 1.6f && r < 1.8f) return width / 2000f;
        if (r > 2.1f && r < 2.2f) return width / 2500f;
        if (r > 2.0f && r < 2.1f) return width / 2500f;
        if (r > 1.9f && r <= 2.0f) return width / 2500f;
        if (r > 1.5f && r <= 1.6f) return width / 2000f;
        if (r > 1.25f && r <= 1.35f) return width / 2000f;
        return 1f;
    }
}
