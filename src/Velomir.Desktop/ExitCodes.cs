/*
 * Return values of a run; zero alone stands for success.
 */
namespace Velomir.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
