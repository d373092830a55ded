using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Stretches its sprite over the whole view of the camera it hangs under, whatever the screen's
/// shape (the 2D cockpit's frame).</summary>
public sealed class FitToView : GameBehaviour
{
    /// <summary>A little past the edges, so no sliver of the world shows round the frame.</summary>
    public float Overscan = 1.02f;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private SpriteRenderer? _sprite;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (!_camera.IsAlive()) _camera = GetComponentInParent<Camera>(true);
        if (!_sprite.IsAlive()) _sprite = GetComponent<SpriteRenderer>();
        if (!_camera.IsAlive() || !_sprite.IsAlive() || _sprite.Sprite is null) return;

        float depth = _camera.WorldToCameraPoint(Transform.Position).Z;
        if (depth <= 0) return;
        float height = 2f * depth * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f) * Overscan;
        float width = height * _camera.Aspect;
        var size = _sprite.Sprite.WorldSize;
        var parent = Transform.Parent;
        var inherited = parent is null ? Vector3.One : parent.LossyScale;
        if (size.X <= 0 || size.Y <= 0 || inherited.X == 0 || inherited.Y == 0) return;
        Transform.LocalScale = new Vector3(width / (size.X * inherited.X), height / (size.Y * inherited.Y), 1f);
    }
}
