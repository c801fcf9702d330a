namespace Quarrick.Table;

/// <summary>
/// The game scene's button dispatcher as the table's cards use it: the click, the steps through the round's
/// mystery cards and the default steps on and back. The dispatcher implements it; the cards find it by this type.
/// </summary>
public interface ITableButtons
{
    void PlayButtonClick();

    void MysteryCardForward();

    void IntructionsButtonForward();

    List<MysteryCard> MysteryCardsLooker();

    void ForwardButtonDefault();

    void BackButtonDefault();
}
