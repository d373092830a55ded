/*
 * Counts running time in timer and the pause between sounds in loopTime, plays sound01 once both
 * allow it, and removes itself after one play unless loopCheck is set.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Plays the flare sound a set time after the flare object starts, once or on a loop.</summary>
public sealed class SoundPlayTime_Flare : GameBehaviour
{
    public bool playOnAwake;
    public bool loopCheck;
    public bool flag;
    public float timer;
    public float waitTime = 1f;
    public float loopTime;
    public float loopWaitTime;
    public AudioClip? sound01;
    public AudioSource? audioSource;

    protected override void Start()
    {
        loopTime = loopWaitTime;
        audioSource = GetComponent<AudioSource>();
        if (audioSource.IsAlive()) audioSource.PlayOnAwake = playOnAwake;
        if (playOnAwake)
        {
            Play();
            if (!loopCheck) Destroy(this);
        }
        else loopTime = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        loopTime -= dt;
        timer += dt;
        // Both clocks run on while flag is set, so a sound already due comes on the first frame
        // after it clears. With playOnAwake, waitTime 1 and loopWaitTime 3, the second sound comes
        // at about 3 s.
        if (timer < waitTime || flag || loopTime > 0f) return;
        Play();
        loopTime = loopWaitTime;
        if (!loopCheck) Destroy(this);
    }

    private void Play()
    {
        if (audioSource.IsAlive() && sound01 is not null) audioSource.PlayOneShot(sound01);
    }
}
