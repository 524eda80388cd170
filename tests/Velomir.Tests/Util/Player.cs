namespace Velomir.Tests.Util;

/// <summary>A top-level type whose full name the name helpers print.</summary>
internal sealed class Player;
