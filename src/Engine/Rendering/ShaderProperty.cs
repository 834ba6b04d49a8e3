namespace Tovanderlin.Engine;

/// <summary>A property slot a shader declares, with the value it shows when nothing sets it.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, ShaderValue Default);
