using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>One cloud tile of a layer and its tile coordinates. A value, so recycling tiles makes no garbage.</summary>
public record struct Tile(GameObject? gameObject, int tileX, int tileZ);
