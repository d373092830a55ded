namespace JetFighter.Game.Shared;

/// <summary>Scene-object names of the phone remote.</summary>
public static partial class Names
{
    /// <summary>The mission object that carries the remote's packet decoder.</summary>
    public const string Gyro = "Gyro";

    /// <summary>The object that carries the phone-remote link; it lives on across loads.</summary>
    public const string Handler = "Handler";
}
