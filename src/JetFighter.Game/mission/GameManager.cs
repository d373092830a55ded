using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The kit's score keeper of a scene: score and kills of the demo flight.</summary>
public sealed class GameManager : GameBehaviour
{
    public int Score;
    public int Killed;
    public bool isGameOver;

    public void GameOver() => isGameOver = true;

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }
}
