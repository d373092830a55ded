using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Marks a radio line of the tower, the pilot or the commander as playing. For now only the flag the
/// mission's leave operations clear; the radio lines fill it.</summary>
public sealed class SetComAudioFalse : GameBehaviour
{
    public static bool isplaying;
}
