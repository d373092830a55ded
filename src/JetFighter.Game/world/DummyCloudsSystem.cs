/*
 * Turns a press on one of three buttons into static flags, and tints the chosen button darker than
 * the others. The flags outlive the object, so Start in a later scene replays the stored choice
 * through the same click methods and tints the new buttons.
 */
using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>A three-button choice of the cloud tile template: low clouds, the scene's own, high clouds. The choice
/// lasts for the run and is not stored.</summary>
public sealed class DummyCloudsSystem : GameBehaviour
{
    public static bool iscloud1, iscloud2, iscloud3;
    public static bool firstTimeBool;

    public static readonly Color32 ChosenTint = new(100, 100, 100, 255);
    public static readonly Color32 OtherTint = new(255, 255, 255, 255);

    public GameObject? cloud1, cloud2, cloud3;

    protected override void Start()
    {
        if (firstTimeBool)
        {
            if (iscloud1) btncloud1click();
            else if (iscloud2) btncloud2click();
            else btncloud3click();
        }
        else if (iscloud2) firstTimeBool = true;
        else
        {
            // First run with nothing chosen: choice 1 becomes the default.
            btncloud1click();
            firstTimeBool = true;
        }
    }

    public void btncloud1click() => Choose(1);

    public void btncloud2click() => Choose(2);

    public void btncloud3click() => Choose(3);

    private void Choose(int n)
    {
        // Rewriting all three flags together leaves exactly one true: Choose(2) gives false, true,
        // false.
        iscloud1 = n == 1;
        iscloud2 = n == 2;
        iscloud3 = n == 3;
        Tint(cloud1, n == 1);
        Tint(cloud2, n == 2);
        Tint(cloud3, n == 3);
    }

    private static void Tint(GameObject? button, bool chosen)
    {
        // A missing button, or one without an Image, goes untinted; the choice still counts.
        var image = button.IsAlive() ? button!.GetComponent<Image>() : null;
        if (image is not null) image.Color = chosen ? ChosenTint : OtherTint;
    }
}
