namespace Gravewave.Balance;

/// <summary>Who fights a balance battle: hero 1 played automatically beside the bot, or two automatic heroes.</summary>
public enum LineUp
{
    WithBot,
    TwoPlayers,
}
