namespace Tovanderlin.Game;

/// <summary>Called after a profile was loaded or created.</summary>
public delegate void ProfileLoadedHandler();
