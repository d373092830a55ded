using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>The day sky, sun and open sea of the mission scenes that have no world of their own yet: the sea
/// is one wide sheet kept under the camera, stepped by whole texture repeats so the waves never slide.</summary>
public static class OpenSeaWorld
{
    public const float SeaScale = 64;   // 64 000 units across: past the fog on every side

    public static void Build(SceneBuilder s)
    {
        var world = RenderWorld.Current;
        world.Fog = true;
        world.FogMode = FogMode.ExponentialSquared;
        world.FogDensity = 0.00022f;
        world.FogColor = new Color(0.72f, 0.82f, 0.92f);
        world.AmbientLight = new Color(0.92f, 0.94f, 1f);
        world.AmbientIntensity = SeaCombinedLevelsData.AmbientIntensity;

        var sun = s.Add(EnvironmentProperties.MainLightName);
        sun.Transform.Rotation = EngineMath.Euler(50, -30, 0);
        world.Sun = sun.Add<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.8f; });

        var sea = s.Add("OpenSea").At(new Vector3(0, -2, 0));
        sea.Transform.LocalScale = new Vector3(SeaScale, 1, SeaScale);
        sea.Add<MeshFilter>(f => f.Mesh = Meshes.SeaTile());
        sea.Add<MeshRenderer>(r => r.SharedMaterial = WorldPrefabs.DayWater);
        sea.Add<KeepUnderCamera>(k => k.Step = 1000);
    }
}

/// <summary>Keeps its object under the main camera in whole steps across (height untouched).</summary>
public sealed class KeepUnderCamera : GameBehaviour
{
    public float Step = 1000;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null || Step <= 0) return;
        var c = cam.Transform.Position;
        var p = Transform.Position;
        Transform.Position = new Vector3(MathF.Round(c.X / Step) * Step, p.Y, MathF.Round(c.Z / Step) * Step);
    }
}
