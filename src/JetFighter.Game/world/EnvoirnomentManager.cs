using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>The dog-fight world manager on the scene object "Manager": registers itself and keeps the
/// alternation flags of the three world patches. The patches, the instant brake and the rounds come with
/// the dog-fight world.</summary>
public sealed class EnvoirnomentManager : GameBehaviour
{
    /// <summary>Present only in "DogFightMode"; readers check it with IsAlive.</summary>
    public static EnvoirnomentManager? instance;
    public static bool ispatch1;
    public static bool ispatch2;
    public static bool ispatch3;

    /// <summary>The player's brake manoeuvre is running; the enemies' waypoints catch up meanwhile.</summary>
    public bool InstantBreakBool_;

    protected override void Awake() => instance = this;

    /// <summary>The player's instant brake of the dog fight. So far it only marks the manoeuvre; the slowing,
    /// the locked slider and the refilling button come with the dog-fight world.</summary>
    public void InstantBreak() => InstantBreakBool_ = true;
}
