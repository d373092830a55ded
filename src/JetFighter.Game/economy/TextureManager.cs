using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The skin atlas of a jet: three pages of 4 x 4 paint schemes shown through one material.</summary>
public sealed class TextureManager : GameBehaviour
{
    public const float CellStep = 0.25f;

    public Material? AircraftMaterial;
    public Texture?[] spriteTextures = new Texture?[3];
    public int tiling = 4;
    public int Resolution = 256;
    public float scale;
    public Vector2 _coordinates;
    public int _textureIndex;

    protected override void Awake()
    {
        // Each jet paints its own copy, so another jet of the same type keeps its own skin.
        if (AircraftMaterial is not null) AircraftMaterial = new Material(AircraftMaterial);
    }

    protected override void Start()
    {
        scale = 1f / tiling;
    }

    public float CalculateScaleValue()
    {
        scale = 1f / tiling;
        return scale;
    }

    /// <summary>Shows atlas cell <paramref name="i"/>: the page by 16 cells, the offset by row and column.</summary>
    public void CalculateCoordinates(int i)
    {
        if (AircraftMaterial is null) return;
        int page = i <= 15 ? 0 : i <= 31 ? 1 : 2;
        if (page < spriteTextures.Length) AircraftMaterial.MainTexture = spriteTextures[page];
        if (tiling <= 0 || Resolution < tiling) return;
        int cell = Resolution / tiling;
        int perRow = Resolution / cell;
        int j = ((i % (perRow * perRow)) + perRow * perRow) % (perRow * perRow);
        int row = j / perRow;
        int column = j % perRow;
        _coordinates = new Vector2(column * CellStep, 1f - row * CellStep);
        AircraftMaterial.MainTextureOffset = _coordinates;
    }
}
