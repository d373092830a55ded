namespace JetFighter.Game.Shared;

public static partial class Names
{
    /// <summary>The three cloud layers around the jet; new cloud tiles hang under the first active one.</summary>
    public const string CloudsGeneratorUp = "CloudsGeneratorUp";
    public const string CloudsGeneratorMiddle = "CloudsGeneratorMiddle";
    public const string CloudsGeneratorDown = "CloudsGeneratorDown";

    /// <summary>Prefix of the cloud tiles a layer lays; the tiler appends its counter 0 to 8.</summary>
    public const string CloudPatch = "CloudPatch";
}
