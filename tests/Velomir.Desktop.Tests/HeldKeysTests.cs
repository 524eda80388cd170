/*
 * Drives HeldKeys with a set that plays the keyboard: a test changes _down, reports presses
 * through Press, and Poll asks which pressed keys the set no longer contains.
 */
using Velomir.Desktop;
using Velomir.Platform.Input;

namespace Velomir.Desktop.Tests;

// Every key sent down gets exactly one key up once it is no longer down, however quickly it was released.
public sealed class HeldKeysTests
{
    private readonly HeldKeys _held = new();
    private readonly HashSet<UiKey> _down = new();

    private List<UiKey> Poll() => _held.TakeReleased(_down.Contains).ToList();

    [Fact]
    public void A_key_tapped_between_two_polls_is_released_in_the_poll_that_saw_its_press()
    {
        // Tab never enters _down, so the first poll already finds it up; the empty second poll
        // shows that a release is reported only once.
        _held.Press(UiKey.Tab);
        Assert.Equal([UiKey.Tab], Poll());
        Assert.Empty(Poll());
    }

    [Fact]
    public void A_held_key_stays_down_until_it_is_let_go_and_others_go_their_own_way()
    {
        _down.UnionWith([UiKey.Space, UiKey.A]);
        _held.Press(UiKey.Space);
        _held.Press(UiKey.A);
        Assert.Empty(Poll());

        _down.Remove(UiKey.A);
        Assert.Equal([UiKey.A], Poll());
        Assert.Empty(Poll());

        _down.Clear();
        Assert.Equal([UiKey.Space], Poll());
    }

    [Fact]
    public void A_key_pressed_again_after_its_release_is_released_again()
    {
        _held.Press(UiKey.Enter);
        Assert.Equal([UiKey.Enter], Poll());
        _held.Press(UiKey.Enter);
        Assert.Equal([UiKey.Enter], Poll());
    }
}
