namespace Velomir.Measure;

// A program under measurement: the app or the bare window.
internal sealed record Subject(string Name, string Dll, bool IsApp);
