using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Http;

// One HTTP GET. It runs off the main thread; its outcome is published on the main thread, so a delayed task
// waiting on it reads the result on the main thread.
public sealed class HttpGetOperation : IAsyncOperation
{
    private HttpGetOperation(Uri address) => Address = address;

    public Uri Address { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded => IsDone && FailureKind is null;

    public int StatusCode { get; private set; }

    public string? Body { get; private set; }

    // The client's name for what went wrong: "ConnectionError", "ProtocolError" or "DataProcessingError".
    public string? FailureKind { get; private set; }

    public static HttpGetOperation Start(HttpClient client, Uri address, MainThreadQueue mainThread, TimeSpan timeout)
    {
        var operation = new HttpGetOperation(address);
        _ = operation.RunAsync(client, mainThread, timeout);
        return operation;
    }

    private async Task RunAsync(HttpClient client, MainThreadQueue mainThread, TimeSpan timeout)
    {
        int status = 0;
        string? body = null;
        string? failure = null;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await client.GetAsync(Address, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                try
                {
                    body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                }
                catch (Exception)
                {
                    failure = "DataProcessingError";
                }
            }
            else
            {
                failure = "ProtocolError";
            }
        }
        catch (Exception)
        {
            failure = "ConnectionError";
        }

        mainThread.Post(() =>
        {
            StatusCode = status;
            Body = body;
            FailureKind = failure;
            IsDone = true;
        });
    }
}
