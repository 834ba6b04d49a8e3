namespace Tovanderlin.Game;

/// <summary>
/// An on-screen text that the game writes into, such as an area's intro text. The interface
/// toolkit's text element takes this place once the game has one; until then a component that shows
/// text implements this.
/// </summary>
public interface ITextBox
{
    string Text { get; set; }
}
