namespace Islet.Game.Panel;

/// <summary>Where the panel's cards are kept between sessions: the game's save store holds the panel's text.</summary>
public interface ICardStore
{
    /// <summary>The saved panel text, "0" when no cards are saved.</summary>
    string LoadBuildingButtonsTypes();

    void SaveBuildingButtons(string value);
}
