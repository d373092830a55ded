namespace JetFighter.Engine;

/// <summary>A flare asset: the backend decides how a named flare looks.</summary>
public sealed class Flare(string name)
{
    public string Name { get; set; } = name;
    public override string ToString() => $"Flare({Name})";
}

/// <summary>A lens flare seen when looking towards its object (the sun).</summary>
public sealed class LensFlare : Behaviour
{
    public Flare? Flare;
    public Color Color = Color.White;
    public float Brightness = 1f;
    public float FadeSpeed = 3f;

    protected internal override void OnEnable() => RenderWorld.Join(RenderWorld.Current.FlareList, this);

    protected internal override void OnDisable() => RenderWorld.IfRunning?.FlareList.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.IfRunning?.FlareList.Remove(this);
}
