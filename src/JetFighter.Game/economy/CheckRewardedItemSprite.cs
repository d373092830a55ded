/*
 * Sets the icon's local height once, at Start, from the name of the sprite its Image holds at that
 * moment; a later sprite change moves nothing.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Places a rewarded item's icon by its picture.</summary>
public sealed class CheckRewardedItemSprite : GameBehaviour
{
    protected override void Start()
    {
        var image = GetComponent<Image>();
        string name = image.IsAlive() && image.Sprite is not null ? image.Sprite.Name : "";
        var t = Transform;
        // An unlisted name matches no case and leaves position and scale as they were.
        switch (name)
        {
            case "Coins":
                t.LocalPosition = t.LocalPosition with { Y = 57.26f };
                break;
            case "b1":
            case "Flare1":
                t.LocalPosition = t.LocalPosition with { Y = 0 };
                break;
            case "missilePack":
                t.LocalPosition = t.LocalPosition with { Y = -56.4f };
                t.LocalScale = new Vector3(2.5f);
                break;
        }
    }
}
