namespace Tovanderlin.Game;

/// <summary>Developer keys for the game speed: keypad plus and minus change it, keypad Enter puts it back.</summary>
public class TimeController : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKey(KeyCode.KeypadPlus))
        {
            Time.TimeScale += Time.UnscaledDeltaTime;
        }

        if (Input.GetKey(KeyCode.KeypadMinus))
        {
            Time.TimeScale = Math.Max(0f, Time.TimeScale - Time.UnscaledDeltaTime);
        }

        if (Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Time.TimeScale = 1f;
        }
    }
}
