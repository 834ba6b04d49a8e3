namespace Tovanderlin.Game;

/// <summary>Where a home tree is: waiting for its area to finish, growing and finishing, or finished.</summary>
public enum HomeTreeState
{
    Waiting,
    Growing,
    Finished,
}
