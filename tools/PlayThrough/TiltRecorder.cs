using System.Globalization;
using System.Text;

namespace Tovanderlin.PlayThrough;

/// <summary>
/// The input of the recording run: the menu's script, frame by frame as the game's own scripted device
/// plays it, and from the autopilot's first steer on the phone's tilt it holds. Each tilt is written
/// the way a script line carries it (fixed-point, six decimals, as the script reader takes no
/// exponents) and the game is given the value read back from that text, so the recorded game is the
/// one the script replays, to the last bit. The lines it writes put each tilt on the frames it was held.
/// </summary>
public sealed class TiltRecorder(InputScript menu) : IInputDevice
{
    // How the script reader reads a number.
    private const NumberStyles ScriptNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    private readonly ScriptedInputDevice menuDevice = new(menu);
    private readonly List<(int From, int To, string Tilt)> spans = [];
    private string? heldText;
    private Vector3 held;

    /// <summary>The frame the next poll plays (the script's first frame is 0).</summary>
    public int Frame => menuDevice.Frame;

    /// <summary>Holds this tilt from the next frame on, as the script will give it.</summary>
    public void Steer(Vector3 tilt)
    {
        var text = string.Join(',', new[] { tilt.X, tilt.Y, tilt.Z }.Select(Fixed));
        if (text == heldText)
        {
            return;
        }

        heldText = text;
        var parts = text.Split(',');
        held = new Vector3(Read(parts[0]), Read(parts[1]), Read(parts[2]));
    }

    public void Poll(InputFrame frame)
    {
        var at = menuDevice.Frame;
        menuDevice.Poll(frame);
        if (heldText is null)
        {
            return;
        }

        frame.Acceleration = held;
        if (spans.Count > 0 && spans[^1].To == at - 1 && spans[^1].Tilt == heldText)
        {
            spans[^1] = (spans[^1].From, at, heldText);
        }
        else
        {
            spans.Add((at, at, heldText));
        }
    }

    public void ApplyCursor(CursorLockMode lockState, bool visible) => menuDevice.ApplyCursor(lockState, visible);

    /// <summary>The recorded tilt as script lines, one span of frames for each tilt held.</summary>
    public string Lines()
    {
        var text = new StringBuilder();
        foreach (var (from, to, tilt) in spans)
        {
            var when = from == to ? from.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{from}-{to}");
            text.Append("frame ").Append(when).Append(": tilt ").Append(tilt).Append('\n');
        }

        return text.ToString();
    }

    private static string Fixed(float v) => v.ToString("0.000000", CultureInfo.InvariantCulture);

    private static float Read(string text) => float.Parse(text, ScriptNumber, CultureInfo.InvariantCulture);
}
