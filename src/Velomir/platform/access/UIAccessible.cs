using Velomir.Platform.Scene;

namespace Velomir.Platform.Access;

// How a scene object reads to a screen reader: its role and the name a person would say. "{text}" in the
// name stands for the texts shown inside the object (the server card: "Server location: {text}"); an empty
// name is those texts alone. live: a change of its text is announced (the status line). decorative: not
// for a screen reader at all (the emblem's letter), though what is inside it may be.
public sealed class UIAccessible : Component
{
    public AccessRole role = AccessRole.Label;
    public string name = "";
    public bool live;
    public bool decorative;
}
