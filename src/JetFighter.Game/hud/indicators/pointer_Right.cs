#pragma warning disable CS8981   // the game's own lower-case name
namespace JetFighter.Game.Hud;

/// <summary>The target marks of the right eye's panel in the VR view.</summary>
public sealed class pointer_Right : VrEyePointer
{
}
