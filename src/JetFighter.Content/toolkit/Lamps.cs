using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Small unlit light fittings (navigation lights, deck and runway lights) that glow at any hour.</summary>
public static class Lamps
{
    public static GameObject Add(GameObject parent, string name, Vector3 at, Vector3 scale, Material material)
    {
        var lamp = parent.Child(name).At(at);
        lamp.Transform.LocalScale = scale;
        lamp.Add<MeshFilter>(f => f.Mesh = Meshes.Beacon());
        lamp.Add<MeshRenderer>(r => r.SharedMaterial = material);
        return lamp;
    }
}
