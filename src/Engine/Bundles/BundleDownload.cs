using System.Net;
using System.Net.Http;
using System.Security.Cryptography;

namespace Tovanderlin.Engine;

/// <summary>
/// Fetches one bundle file over https into the cache. The body goes to a partial file beside the cache
/// entry while its SHA-256 is computed; only a body that is complete, within the pinned size and has
/// the pinned hash is flushed to the disk and renamed into place, so the cache never holds a file that
/// was not verified. Redirects are refused, not followed (they could lead anywhere), a declared length
/// over the limit is refused before a byte of the body is read, and a server that sends nothing for
/// the stall time is given up on.
/// </summary>
internal static class BundleDownload
{
    private const int BufferSize = 81_920;

    internal static async Task Fetch(HttpClient client, Uri address, BundlePin pin, string target, TimeSpan stall, Action<float> progress, CancellationToken cancel)
    {
        var partial = BundleInstall.PartialPath(target);
        using var watch = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        watch.CancelAfter(stall);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address) { Version = HttpVersion.Version11 };
            using var response = await Send(client, request, stall, watch, cancel).ConfigureAwait(false);
            var length = Check(response, pin);
            var stream = await response.Content.ReadAsStreamAsync(watch.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                await Receive(stream, length, pin, partial, stall, progress, watch, cancel).ConfigureAwait(false);
            }

            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }
        }
    }

    private static async Task<HttpResponseMessage> Send(HttpClient client, HttpRequestMessage request, TimeSpan stall, CancellationTokenSource watch, CancellationToken cancel)
    {
        try
        {
            return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, watch.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw Stalled(stall);
        }
        catch (HttpRequestException e)
        {
            throw new BundleRefusedException($"the server could not be reached safely: {Log.Excerpt(Innermost(e).Message, 160)}");
        }
    }

    /// <summary>The length the server declares, after refusing what must not be read at all.</summary>
    private static long? Check(HttpResponseMessage response, BundlePin pin)
    {
        var status = (int)response.StatusCode;
        if (status is >= 300 and < 400)
        {
            var to = response.Headers.Location is { } location ? $" to {Log.Excerpt(location.OriginalString, 120)}" : string.Empty;
            throw new BundleRefusedException($"the server redirected the download{to}; redirects are not followed");
        }

        if (!response.IsSuccessStatusCode)
        {
            throw new BundleRefusedException($"the server answered {status} {Log.Excerpt(response.ReasonPhrase)}");
        }

        var length = response.Content.Headers.ContentLength;
        if (length > pin.MaxBytes)
        {
            throw new BundleRefusedException($"the bundle is {length} bytes, more than the {pin.MaxBytes} allowed");
        }

        return length;
    }

    private static async Task Receive(Stream body, long? length, BundlePin pin, string partial, TimeSpan stall, Action<float> progress, CancellationTokenSource watch, CancellationToken cancel)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[BufferSize];
        long received = 0;
        var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        await using (file.ConfigureAwait(false))
        {
            while (true)
            {
                int read;
                try
                {
                    watch.CancelAfter(stall);
                    read = await body.ReadAsync(buffer, watch.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
                {
                    throw Stalled(stall);
                }
                catch (Exception e) when (e is IOException or HttpRequestException)
                {
                    throw new BundleRefusedException($"the download broke off after {Received(received, length)}: {Log.Excerpt(Innermost(e).Message, 120)}");
                }

                if (read == 0)
                {
                    break;
                }

                received += read;
                if (received > pin.MaxBytes)
                {
                    throw new BundleRefusedException($"the bundle ran past the {pin.MaxBytes} bytes allowed");
                }

                hash.AppendData(buffer, 0, read);
                await file.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                progress(length is > 0 ? (float)((double)received / length.Value) : 0f);
            }

            if (length is { } declared && received != declared)
            {
                throw new BundleRefusedException($"the download ended after {Received(received, length)}");
            }

            if (!CryptographicOperations.FixedTimeEquals(hash.GetHashAndReset(), pin.HashBytes))
            {
                throw new BundleRefusedException($"the SHA-256 of {pin.FileName} is not the one pinned");
            }

            file.Flush(flushToDisk: true);
        }
    }

    private static BundleRefusedException Stalled(TimeSpan stall) =>
        new($"the server sent nothing for {stall.TotalSeconds:0.#} s");

    private static string Received(long received, long? length) => length is { } l ? $"{received} of {l} bytes" : $"{received} bytes";

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is { } inner)
        {
            e = inner;
        }

        return e;
    }
}
