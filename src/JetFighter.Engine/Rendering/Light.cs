namespace JetFighter.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>A light of the scene; a directional one shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range = 10f;
    public float SpotAngle = 30f;
    public bool Shadows;

    protected internal override void OnEnable() => RenderWorld.Join(RenderWorld.Current.LightList, this);

    protected internal override void OnDisable() => RenderWorld.IfRunning?.LightList.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.IfRunning?.LightList.Remove(this);
}
