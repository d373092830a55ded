using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Brings the first three jets that appear in around the player: behind, abeam and ahead, all to
/// the right. A jet shown again returns to its slot; later ones stay at their markers.</summary>
public sealed class EnemiesPosRearranging : GameBehaviour
{
    /// <summary>Activations so far in the mission; the mission runtime sets it back to 0.</summary>
    public static int num;

    public int myY;
    public int myZ;
    public float myX;

    private bool _hadSlot;

    protected override void OnEnable()
    {
        num += 1;
        var hub = ImpFunctions.instance;
        var player = hub.IsAlive() ? hub.ActiveJet : null;
        float px = player.IsAlive() ? player.Transform.Position.X : 0f;
        switch (num)
        {
            case 1: myY = 1000; myZ = -4000; myX = px + 1000; _hadSlot = true; break;
            case 2: myY = 1300; myZ = 0; myX = px + 4000; _hadSlot = true; break;
            case 3: myY = 1000; myZ = 4000; myX = px + 1000; _hadSlot = true; break;
        }
        // A jet that never had a slot would be put at height 0, in the sea: it stays at its marker.
        if (!_hadSlot || !player.IsAlive()) return;
        Transform.LocalPosition = new Vector3(myX, myY, player.Transform.Position.Z + myZ);
    }
}
