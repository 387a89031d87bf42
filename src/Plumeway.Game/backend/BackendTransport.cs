using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Plumeway.Game.Backend;

/// <summary>
/// Sends built requests with one shared <see cref="HttpClient"/> on the thread pool. Requests carry no time-out
/// and are never retried; only setting up a connection is bounded, so an unreachable host reports a failure
/// instead of hanging for ever. Redirects are not followed: a body holding the client key goes only where it was sent.
/// </summary>
public sealed class BackendTransport : IDisposable
{
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;

    public BackendTransport(BackendEndpoint endpoint, HttpMessageHandler? handler = null)
    {
        Endpoint = endpoint;
        _http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = ConnectTimeout,
            UseCookies = false,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public BackendEndpoint Endpoint { get; }

    /// <summary>Starts the exchange and returns at once; the result lands in the returned object on a pool thread.</summary>
    public PendingResponse Send(BackendRequest request)
    {
        var pending = new PendingResponse();
        _ = Task.Run(async () =>
        {
            TransportResult result;
            try
            {
                result = await ExchangeAsync(request).ConfigureAwait(false);
            }
            catch (Exception error)
            {
                // Whatever went wrong, the waiting routine must hear of it, or it would wait for ever.
                result = TransportResult.Failed(Describe(error));
            }

            pending.Complete(result);
        });
        return pending;
    }

    public void Dispose() => _http.Dispose();

    private async Task<TransportResult> ExchangeAsync(BackendRequest request)
    {
        try
        {
            var baseUrl = await Endpoint.BaseUrl.ConfigureAwait(false);
            using var message = new HttpRequestMessage(request.Method, request.UrlFor(baseUrl));
            if (request.Body is { } body)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(BackendRequest.JsonContentType);
            }

            if (request.BearerToken is { } token)
            {
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }

            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return new TransportResult((int)response.StatusCode, text, StatusLine(response), false);
        }
        catch (BackendUnavailableException unavailable)
        {
            return TransportResult.Failed(unavailable.Message);
        }
    }

    /// <summary>The status line, as the error text of an HTTP error status ("HTTP/1.1 404 Not Found").</summary>
    internal static string StatusLine(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)response.StatusCode).ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    private static string Describe(Exception error)
    {
        // The innermost message names the cause ("Connection refused (127.0.0.1:5000)"); the outer ones only wrap it.
        var text = new StringBuilder(error.Message);
        for (var inner = error.InnerException; inner is not null; inner = inner.InnerException)
        {
            if (!text.ToString().Contains(inner.Message, StringComparison.Ordinal))
            {
                text.Append(" (").Append(inner.Message).Append(')');
            }
        }

        return text.ToString();
    }
}
