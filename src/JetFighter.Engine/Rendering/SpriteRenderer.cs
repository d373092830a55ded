using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Draws a sprite in the world on its object's x-y plane, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null) return base.Bounds;
            var size = Sprite.WorldSize;
            var pivotOffset = new Vector2((0.5f - Sprite.Pivot.X) * size.X, (0.5f - Sprite.Pivot.Y) * size.Y);
            return TransformBounds(new Bounds(new Vector3(pivotOffset, 0f), new Vector3(size, 0f)), Transform);
        }
    }
}
