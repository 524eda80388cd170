using System.Text.Json.Nodes;
using Velomir.Platform.Scene;
using Velomir.Platform.Session;

namespace Velomir.Platform.Http;

// One HTTP GET. It runs off the main thread; its outcome lands on the main thread through the session (which
// keeps the reply when recording, and gives the recorded reply instead when replaying), so a delayed task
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

    public static HttpGetOperation Start(HttpClient client, Uri address, ISessionTap session, TimeSpan timeout)
    {
        var operation = new HttpGetOperation(address);
        session.Await(SessionAnswerKind.Http, operation.Land, deliver => _ = operation.RunAsync(client, timeout, deliver));
        return operation;
    }

    private void Land(string reply)
    {
        var node = JsonNode.Parse(reply) as JsonObject;
        StatusCode = node?["status"] is JsonValue s && s.TryGetValue(out int status) ? status : 0;
        Body = node?["body"] is JsonValue b && b.TryGetValue(out string? body) ? body : null;
        FailureKind = node?["failure"] is JsonValue f && f.TryGetValue(out string? failure) ? failure : null;
        if (node is null) FailureKind = "DataProcessingError";
        IsDone = true;
    }

    private async Task RunAsync(HttpClient client, TimeSpan timeout, Action<string> deliver)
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

        deliver(new JsonObject { ["status"] = status, ["body"] = body, ["failure"] = failure }.ToJsonString());
    }
}
