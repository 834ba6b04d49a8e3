namespace Tovanderlin.Game;

/// <summary>Called at the start of every save, so listeners can write their state into the profile.</summary>
public delegate void ProfileSavePreparationHandler();
