using Velomir.Platform.Instance;

namespace Velomir.Platform.App;

// Either options to run with, or a text to print (help or an error) and an exit code. With a request, the
// options say only which data folder's window to send it to.
public sealed record CommandLineResult(AppOptions? Options, string? Message, int ExitCode, InstanceRequest? Request = null)
{
    public bool ShouldRun => Options is not null;
}
