using System.Collections;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Keeps the listener at full volume; <see cref="isCheckListener"/> turns true 1.5 s of real time
/// after each time it is switched on.</summary>
public sealed class audioListenerChecker : GameBehaviour
{
    public bool isCheckListener;

    protected override void OnEnable()
    {
        isCheckListener = false;
        StartRoutine(SetCheckLater());
    }

    private IEnumerator SetCheckLater()
    {
        yield return new WaitForRealSeconds(1.5f);
        isCheckListener = true;
    }

    protected override void Update() => AudioListener.Volume = 1f;
}
