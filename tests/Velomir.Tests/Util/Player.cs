namespace Velomir.Tests.Util;

// A top-level type whose full name the name helpers print.
internal sealed class Player;
