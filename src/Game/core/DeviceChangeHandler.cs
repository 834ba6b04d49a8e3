namespace Tovanderlin.Game;

/// <summary>Receives the new device kind after every change.</summary>
public delegate void DeviceChangeHandler(DeviceType type);
