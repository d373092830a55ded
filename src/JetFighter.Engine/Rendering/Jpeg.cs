namespace JetFighter.Engine;

internal static class Jpeg
{
    public static bool TryDecode(byte[] d, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        return false;
    }
}
