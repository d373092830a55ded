/*
 * Collects the objects tagged as localization text once, in Awake; setId then stores the chosen
 * language id and asks each one still alive to change its text.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>Language buttons: switch the language at run time and re-translate the tagged texts.</summary>
public sealed class SetLocalizationIds : GameBehaviour
{
    [NonSerialized] public GameObject[] tempArray = Array.Empty<GameObject>();

    protected override void Awake() => tempArray = GameObject.FindGameObjectsWithTag(Tags.LocalizationText);

    [SceneCallable]
    public void setId(int my_Lang_Id)
    {
        // Set before the loop, so each ChangeText runs with the new id in place.
        LocalizationManager.currentLanguageID = my_Lang_Id;
        foreach (var go in tempArray)
        {
            if (!go.IsAlive()) continue;
            var text = go.GetComponent<LocalizationUIText>();
            if (text.IsAlive()) text.ChangeText();
        }
    }
}
