namespace Velomir.Platform.Scene;

// Scene data names component, record, event and data-asset types, their fields and their methods by text, so
// they are found by reflection. Code compiled ahead of time keeps them because the program keeps the
// assemblies that hold them whole (TrimmerRootAssembly in the desktop project); the analysers cannot see it.
internal static class ReflectedTypes
{
    public const string KeptWhole =
        "Types named by scene data live in assemblies the program keeps whole for reflection.";
}
