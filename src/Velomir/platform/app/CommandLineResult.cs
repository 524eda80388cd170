namespace Velomir.Platform.App;

// Either options to run with, or a text to print (help or an error) and an exit code.
public sealed record CommandLineResult(AppOptions? Options, string? Message, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}
