namespace JetFighter.Game;

/// <summary>An anchor for the game assembly (the test host and the program find it through this type).</summary>
public static class GameAssembly;
