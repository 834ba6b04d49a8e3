/*
 * Answers whether an action is held, pressed or released by looking up its map in a static table
 * and polling the input devices. The first map to arrive for an action stays: a query made before
 * Awake installs the built-in one, and the scene's map for that action is then refused.
 */
namespace Tovanderlin.Game;

/// <summary>
/// The table of abstract input actions shared by the whole run. Built-in maps are added on the first
/// query of an action that has none; a scene's <see cref="editorInputMaps"/> are added when created.
/// </summary>
public class GenericInput : Behaviour
{
    private static readonly Dictionary<InputAction, InputMap> inputMapTypes = [];

    public List<InputMap> editorInputMaps = [];

    static GenericInput() => StaticState.Register(inputMapTypes.Clear);

    public static IReadOnlyDictionary<InputAction, InputMap> InputMapTypes => inputMapTypes;

    /// <summary>
    /// Not a pure test: it may add the built-in map. The queries call it first, so their table
    /// lookup cannot fail.
    /// </summary>
    public static bool Exists(InputAction action)
    {
        if (!inputMapTypes.ContainsKey(action) && BuiltIn(action) is { } map)
        {
            inputMapTypes.Add(action, map);
        }

        return inputMapTypes.ContainsKey(action);
    }

    public static bool Get(InputAction action)
    {
        if (!Exists(action))
        {
            return false;
        }

        var map = inputMapTypes[action];
        // The touch comparison is strict: a touchCount of 0 needs one finger, 2 needs three. The
        // check for -1 comes first, as even zero touches exceed it.
        return (map.touchCount >= 0 && Input.TouchCount > map.touchCount)
            || Input.GetKey(map.key)
            || (map.mouseButton >= 0 && Input.GetMouseButton(map.mouseButton));
    }

    public static bool GetDown(InputAction action)
    {
        if (!Exists(action))
        {
            return false;
        }

        var map = inputMapTypes[action];
        // Touches play no part in a press; only the mouse button and the key do.
        return (map.mouseButton >= 0 && Input.GetMouseButtonDown(map.mouseButton)) || Input.GetKeyDown(map.key);
    }

    /// <summary>Also true in every frame without touches, even while the key is still held.</summary>
    public static bool GetUp(InputAction action)
    {
        if (!Exists(action))
        {
            return false;
        }

        var map = inputMapTypes[action];
        return (map.mouseButton >= 0 && Input.GetMouseButtonUp(map.mouseButton)) || Input.GetKeyUp(map.key) || Input.TouchCount == 0;
    }

    protected override void Awake()
    {
        foreach (var map in editorInputMaps)
        {
            if (!inputMapTypes.TryAdd(map.action, map))
            {
                Log.Error($"An input map for {map.action} is already in the table; the rest of {Name}'s maps were not added");
                // Maps added before the duplicate stay in the table.
                return;
            }
        }
    }

    /// <summary>
    /// Three fingers hold both Primary and Secondary, since 3 exceeds 0 and 2. An action outside
    /// these gets null, which makes every query on it false unless a scene supplies a map.
    /// </summary>
    private static InputMap? BuiltIn(InputAction action) => action switch
    {
        InputAction.Primary => new InputMap { action = action, touchCount = 0, key = KeyCode.Space, mouseButton = 0, vrButton = 1 },
        InputAction.Secondary => new InputMap { action = action, touchCount = 2, key = KeyCode.LeftControl, mouseButton = 1, vrButton = 2 },
        InputAction.Exit => new InputMap { action = action, touchCount = -1, key = KeyCode.Escape, mouseButton = -1, vrButton = 512 },
        _ => null,
    };
}
