namespace Tovanderlin.Game;

/// <summary>Told of each gesture <see cref="TouchGesture"/> finds.</summary>
public delegate void GestureFoundHandler(GestureType gesture);
