using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>A component's "fields" object, kept until every object of the file is known so references can be checked.</summary>
internal readonly record struct PendingFields(ComponentSlot Target, JsonElement Fields, SceneOrigin Origin);
