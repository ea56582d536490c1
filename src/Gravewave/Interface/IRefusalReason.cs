namespace Gravewave.Interface;

/// <summary>
/// A purchase or placement control that can say why it is refused: the number N of its text (key "val" + N), or 0
/// when there is nothing to tell (a control that is off for a reason the player already sees).
/// </summary>
public interface IRefusalReason
{
    int RefusalText();
}
