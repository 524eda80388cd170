/*
 * Feeds an app pseudo-random input through its engine's queue, with Drive called once per frame.
 * Each call either continues a pointer walk begun earlier or rolls for a new action. The walk
 * counter and last pointer position carry over between calls, so the input depends on the seed and
 * on the sequence of calls.
 */
using System.Numerics;
using Velomir.Platform.App;
using Velomir.Platform.Input;

namespace Velomir.Tests.Support;

// A user who does random things: mostly nothing, then pointer moves, taps anywhere (the connect button, the
// country row, the sheet's and the ad's buttons most often), wheel turns, keys and typed letters.
public sealed class RandomDriver
{
    private static readonly Vector2[] Targets =
        [new(240, 320), new(240, 624), new(240, 688), new(240, 748), new(440, 40), new(398, 64), new(240, 400), new(240, 710)];

    private static readonly UiKey[] Keys = [UiKey.Enter, UiKey.Escape, UiKey.Down, UiKey.Up, UiKey.Backspace, UiKey.Space, UiKey.Tab];

    private readonly Random _random;
    private Vector2 _pointer = new(240, 400);
    private int _moving;

    public RandomDriver(int seed) => _random = new Random(seed);

    public void Drive(long frame, AppHost app)
    {
        var input = app.Engine.Input;
        // A running walk takes the whole frame: one move, and no roll for another action until the
        // count reaches zero.
        if (_moving > 0)
        {
            _moving--;
            // The clamp keeps the walk within 0..479 by 0..799: from (475, 400), a step of (12,
            // -12) ends at (479, 388).
            _pointer = Vector2.Clamp(_pointer + new Vector2(_random.Next(-12, 13), _random.Next(-12, 13)), Vector2.Zero, new Vector2(479, 799));
            input.Enqueue(InputEvent.PointerMove(_pointer));
            return;
        }

        // About one action every two seconds at 60 frames a second.
        if (_random.Next(120) != 0) return;
        switch (_random.Next(10))
        {
            case < 5:
                // Next excludes its upper bound, so the offset is -20 to 20 on each axis; (440,
                // 40) gives taps from (420, 20) to (460, 60).
                var target = Targets[_random.Next(Targets.Length)] + new Vector2(_random.Next(-20, 21), _random.Next(-20, 21));
                input.Enqueue(InputEvent.PointerMove(target));
                input.Enqueue(InputEvent.PointerDown(target));
                input.Enqueue(InputEvent.PointerUp(target));
                _pointer = target;
                break;
            case 5:
                // Queues nothing yet; the 10 to 59 moves start with the next call.
                _moving = _random.Next(10, 60);
                break;
            case 6:
                input.Enqueue(InputEvent.Wheel(_pointer, _random.Next(-3, 4)));
                break;
            case 7:
                var key = Keys[_random.Next(Keys.Length)];
                input.Enqueue(InputEvent.KeyDown(key));
                input.Enqueue(InputEvent.KeyUp(key));
                break;
            case 8:
                input.Enqueue(InputEvent.Text('a' + _random.Next(26)));
                break;
            default:
                input.Enqueue(InputEvent.WindowFocus(_random.Next(2) == 0));
                break;
        }
    }
}
