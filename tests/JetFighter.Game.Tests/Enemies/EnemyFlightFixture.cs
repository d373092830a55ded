using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The least a flying enemy reads of a mission: a hub whose active jet is a plain object and, where
/// asked, a mission controller. Both sit on switched-off objects, so they never come alive or run.</summary>
internal static class EnemyFlightFixture
{
    public static GameObject Player(Vector3 at)
    {
        var jet = GameObject.Create("PlayerJet", at);
        jet.Tag = Tags.Player;
        var holder = new GameObject("Hub");
        holder.SetActive(false);
        var hub = holder.AddComponent<ImpFunctions>();
        hub.ActiveJet = jet;
        ImpFunctions.instance = hub;
        return jet;
    }

    public static GameController Controller()
    {
        var holder = new GameObject("GameController");
        holder.SetActive(false);
        var gc = holder.AddComponent<GameController>();
        GameController.instance = gc;
        return gc;
    }

    /// <summary>A jet with a weightless rigid body and <typeparamref name="T"/>, set before it comes alive.</summary>
    public static T Jet<T>(Vector3 at, float heading = 0, Action<GameObject>? dress = null, Action<T>? set = null, bool body = true)
        where T : Component, new()
    {
        var go = GameObject.Create("EnemyJet", at);
        go.Tag = Tags.EnemyJet;
        go.Transform.Rotation = EngineMath.Euler(0, heading, 0);
        go.SetActive(false);
        if (body) go.AddComponent<Rigidbody>().UseGravity = false;
        dress?.Invoke(go);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        go.SetActive(true);
        return c;
    }
}
