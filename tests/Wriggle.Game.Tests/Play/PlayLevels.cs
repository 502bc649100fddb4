namespace Wriggle.Game.Tests.Play;

/// <summary>Small levels for the play screen's tests.</summary>
internal static class PlayLevels
{
    /// <summary>One step right wins.</summary>
    public const string OneStepWin = """
        ......
        .bHE..
        ######
        """;

    /// <summary>One step right into a thorn loses.</summary>
    public const string OneStepLoss = """
        ......
        .bH^..
        ######
        """;

    /// <summary>One step right and the worm is shut in.</summary>
    public const string Pocket = """
        ....E
        #####
        #bH.#
        #####
        """;

    /// <summary>A corridor to the hole: right six times.</summary>
    public const string Corridor = """
        ..........
        .bH......E
        ##########
        """;
}
