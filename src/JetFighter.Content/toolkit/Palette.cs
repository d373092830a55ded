/*
 * Holds the world's flat colours as opaque 32-bit values, each built by Rgb from a packed
 * red-green-blue literal while the class initialises. The fields are readonly, so callers on
 * different threads can read them with no lock. Painters that need a shade outside this list call
 * Rgb themselves, as Textures.Sea does, while RunwayStripes takes Asphalt and White from here.
 */
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The flat colours of the made-in-code world.</summary>
public static class Palette
{
    /// <summary>
    /// The byte casts keep the low eight bits of each shift, so 0x8C959E gives 140, 149, 158.
    /// Anything above bit 23 is dropped and alpha is 255 whatever the literal holds.
    /// </summary>
    public static Color32 Rgb(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, 255);

    public static readonly Color32 JetGrey = Rgb(0x8C959E);
    public static readonly Color32 JetDark = Rgb(0x4A525A);
    public static readonly Color32 Canopy = Rgb(0x1E2E48);
    public static readonly Color32 Nozzle = Rgb(0x2E2E30);
    public static readonly Color32 Afterburn = Rgb(0xFF8A2A);
    public static readonly Color32 NavyHull = Rgb(0x5E6670);
    public static readonly Color32 HullRed = Rgb(0x8A2E2A);
    public static readonly Color32 Deck = Rgb(0x3C4044);
    public static readonly Color32 DeckLine = Rgb(0xE8E4D0);
    public static readonly Color32 DeckYellow = Rgb(0xE8C23A);
    public static readonly Color32 Island = Rgb(0x767E86);
    public static readonly Color32 Glass = Rgb(0x28384E);
    public static readonly Color32 Asphalt = Rgb(0x34363A);
    public static readonly Color32 White = Rgb(0xF2F2EE);
    public static readonly Color32 Rust = Rgb(0xA0522D);
    public static readonly Color32 Steel = Rgb(0x9AA0A6);
    public static readonly Color32 Yellow = Rgb(0xE8B824);
    public static readonly Color32 Black = Rgb(0x1C1C1E);
    public static readonly Color32 SeaDeep = Rgb(0x1F5A82);
    public static readonly Color32 SeaLight = Rgb(0x22628C);
    public static readonly Color32 Sand = Rgb(0xD8C48A);
    public static readonly Color32 Grass = Rgb(0x5E8C3A);
    public static readonly Color32 Forest = Rgb(0x3C6A2E);
    public static readonly Color32 Rock = Rgb(0x7C7268);
    public static readonly Color32 Snow = Rgb(0xF4F6F8);
    public static readonly Color32 Cloud = Rgb(0xF4F6FA);
    public static readonly Color32 Concrete = Rgb(0xB8B4AA);
    public static readonly Color32 Roof = Rgb(0x6E7A84);
    public static readonly Color32 Window = Rgb(0x4A6A8A);
    public static readonly Color32 Olive = Rgb(0x6B6B3A);
}
