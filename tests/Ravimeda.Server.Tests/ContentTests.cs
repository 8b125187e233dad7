/*
 * Requests files from a server running inside the test and compares the answers with what lies on
 * disk. Every test gets its own server and a small pack written by InitializeAsync, along with a
 * marker file outside the pack that no answer may contain. The tests cover types and validators,
 * paths and links that lead outside, and files that change while they are cached or being sent.
 * Two helpers change the pack in different ways: Write rewrites a file in place, while Replace
 * renames a finished one over it, and the tests on changing files depend on that difference.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>The content pack under /ravimeda/; it does not depend on the store, so it runs on SQLite only.</summary>
public sealed class ContentTests : IAsyncLifetime
{
    /// <summary>
    /// Both fields are filled by InitializeAsync, which xUnit awaits before the test method runs,
    /// so tests may use them without a null check.
    /// </summary>
    private TestServer server = null!;
    private string root = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAloneAsync(StoreKind.Sqlite);
        root = server.Options.ContentRoot;
        // Written after the server has started, so the server has to find files that were not
        // there when it came up.
        Write("v3/LanguagesXML/termosv6.xml", "<termos/>");
        Write("v3/LanguagesXML/termos.json", "{}");
        Write("imagens/a/b/quadro.jpg", "\xff\xd8jpeg");
        Write("design/emblema.png", "png");
        Write("v3/.hidden.xml", "<secret/>");
        Write("v3/notes.unknownext", "x");
        // Outside the content folder. Its text, SECRET, is what the path and link tests look for
        // in replies.
        File.WriteAllText(Path.Combine(server.Options.DataDirectory, "secret.txt"), "SECRET");
    }

    public Task DisposeAsync() => server.DisposeAsync().AsTask();

    private void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Latin-1 writes each character up to U+00FF as one byte, so the picture really begins
        // with FF D8; UTF-8 would turn each of those two into two bytes.
        File.WriteAllText(full, text, Encoding.Latin1);
    }

    [Theory]
    [InlineData("v3/LanguagesXML/termosv6.xml", "application/xml; charset=utf-8")]
    [InlineData("v3/LanguagesXML/termos.json", "application/json; charset=utf-8")]
    [InlineData("imagens/a/b/quadro.jpg", "image/jpeg")]
    [InlineData("design/emblema.png", "image/png")]
    public async Task Files_come_with_their_type_and_validators_and_a_repeat_with_the_etag_is_not_modified(string path, string type)
    {
        using var first = await server.Http.GetAsync(path);
        var bytes = await first.Content.ReadAsByteArrayAsync();
        // Repeats the request with the ETag just received in If-None-Match, which lets the server
        // answer 304 without a body.
        using var repeat = new HttpRequestMessage(HttpMethod.Get, path) { Headers = { IfNoneMatch = { first.Headers.ETag! } } };
        using var second = await server.Http.SendAsync(repeat);

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(type, first.Content.Headers.ContentType!.ToString());
        // Compared with the file on disk rather than with the text given to Write, so the check is
        // on exact bytes.
        Assert.Equal(File.ReadAllBytes(Path.Combine(root, path)), bytes);
        Assert.NotNull(first.Content.Headers.LastModified);
        Assert.Equal(HttpStatusCode.NotModified, second.StatusCode);
    }

    [Theory]
    [InlineData("v3/LanguagesXML/missing.xml")]
    [InlineData("v3/")]
    [InlineData("v3/LanguagesXML")]
    [InlineData("v3/.hidden.xml")]
    [InlineData("v3/notes.unknownext")]
    public async Task Missing_files_folders_hidden_files_and_unknown_types_are_not_found(string path)
    {
        // The hidden file and the one with the unknown extension do exist, written during set-up,
        // so their 404 comes from a rule and not from absence. The folder is tried with and
        // without its closing slash.
        using var response = await server.Http.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// The same climb is written in several ways: plain dots, dots as %2e, slashes as %2f,
    /// backslashes as %5c, and a doubled slash that could make the rest look like an absolute path.
    /// </summary>
    [Theory]
    [InlineData("/ravimeda/../data/secret.txt")]
    [InlineData("/ravimeda/%2e%2e/data/secret.txt")]
    [InlineData("/ravimeda/..%2fdata%2fsecret.txt")]
    [InlineData("/ravimeda/..%5cdata%5csecret.txt")]
    [InlineData("/ravimeda/%2e%2e%2f%2e%2e%2fdata/secret.txt")]
    [InlineData("/ravimeda//etc/passwd")]
    public async Task No_path_leads_out_of_the_content_folder(string rawPath)
    {
        // Sent byte for byte: an HttpClient would tidy the dots away before they reach the server.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Server.Address.Host, server.Server.Address.Port);
        var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its reply; without it
        // ReadToEndAsync would wait on the open connection.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {rawPath} HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n"));
        var reply = await new StreamReader(stream, Encoding.ASCII).ReadToEndAsync();

        Assert.DoesNotContain("SECRET", reply);
        // On Unix systems the root account's line in /etc/passwd starts with this text.
        Assert.DoesNotContain("root:", reply);
        // Either refusal will do: 400 when the address itself is rejected, 404 when it is
        // understood but leads to nothing.
        Assert.Matches(@"^HTTP/1\.1 (400|404)", reply);
    }

    [Theory]
    [InlineData("v3/passwd.txt", "/etc/passwd")]
    [InlineData("v3/secret.xml", "{data}/secret.txt")]
    [InlineData("v3/outside/secret.txt", "{data}")]
    public async Task A_link_that_leads_out_of_the_content_folder_is_not_followed(string link, string target)
    {
        var data = server.Options.DataDirectory;
        var linkPath = Path.Combine(root, link);
        // Attribute arguments must be constants, so the data folder, known only once the server
        // runs, is written as {data} and filled in here.
        var targetPath = target.Replace("{data}", data);
        // For v3/outside/secret.txt the link is the folder v3/outside, pointing at the whole data
        // folder, and the file is reached through it. In the other cases the file itself is the
        // link.
        if (link.EndsWith("/secret.txt", StringComparison.Ordinal))
            Directory.CreateSymbolicLink(Path.GetDirectoryName(linkPath)!, targetPath);
        else
            File.CreateSymbolicLink(linkPath, targetPath);

        using var response = await server.Http.GetAsync(link);
        var body = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.DoesNotContain("SECRET", body);
        Assert.DoesNotContain("root:", body);
    }

    [Fact]
    public async Task A_link_to_a_file_inside_the_pack_is_served()
    {
        File.CreateSymbolicLink(Path.Combine(root, "v3/LanguagesXML/atalho.xml"), Path.Combine(root, "v3/LanguagesXML/termosv6.xml"));

        Assert.Equal("<termos/>", await server.Http.GetStringAsync("v3/LanguagesXML/atalho.xml"));
    }

    [Fact]
    public async Task A_rebuilt_file_is_served_with_its_new_bytes_and_a_new_etag()
    {
        using var before = await server.Http.GetAsync("v3/LanguagesXML/termos.json");
        var oldTag = before.Headers.ETag!;
        // Gives the file a later write time. The length changes as well, from 2 bytes to 16.
        await Task.Delay(10);
        Write("v3/LanguagesXML/termos.json", "{\"version\": \"2\"}");

        string text;
        HttpResponseMessage after;
        // Asks again for up to ten seconds, since the server may not answer with the new bytes at
        // once. Answers that do not match are disposed of; the matching one stays open because its
        // ETag is read below.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            after = await server.Http.GetAsync("v3/LanguagesXML/termos.json");
            text = await after.Content.ReadAsStringAsync();
            // The file is rewritten in place, so a reload may catch it emptied and not yet written: only the new bytes end the wait.
            if (text == "{\"version\": \"2\"}") break;
            after.Dispose();
            await Task.Delay(20);
        }
        while (waited.Elapsed < TimeSpan.FromSeconds(10));
        using (after)
        {
            // Checked before the ETag, so that a timeout reports the last body seen.
            Assert.Equal("{\"version\": \"2\"}", text);
            Assert.NotEqual(oldTag, after.Headers.ETag);
        }
    }

    [Fact]
    public async Task A_large_file_replaced_while_it_is_downloaded_is_always_sent_whole_in_one_version()
    {
        const string Picture = "imagens/a/b/grande.jpg";
        // Larger than what is kept in memory, and of different lengths, so a length taken from the wrong one shows.
        byte[][] versions = [RandomBytes(3 << 20), RandomBytes((2 << 20) + 12_345)];
        // A download is identified by its hash: its index here is the version number, and -1 means
        // bytes belonging to neither.
        var hashes = versions.Select(v => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(v))).ToList();
        Replace(Picture, versions[0]);
        // One quiet download before the race, so that a failure later on is due to the replacing.
        Assert.Equal(versions[0].Length, (await server.Http.GetByteArrayAsync(Picture)).Length);

        // One three-second signal ends the writer and the eight readers alike.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        var replacing = Task.Run(async () =>
        {
            var count = 0;
            while (!stop.IsCancellationRequested)
            {
                // The count is raised before it is used, so the first replacement writes
                // versions[1] over the versions[0] already in place, and the two alternate from
                // there.
                Replace(Picture, versions[++count % 2]);
                await Task.Delay(5);
            }
            return count;
        });
        var downloads = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            // Each reader fills a list of its own, so no lock is needed; the lists are joined
            // after all the tasks have ended.
            var seen = new List<(string? Tag, string Outcome)>();
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    // Returns once the headers are in, so the body is still being read while the
                    // writer replaces the file.
                    using var response = await server.Http.GetAsync(Picture, HttpCompletionOption.ResponseHeadersRead);
                    var bytes = await response.Content.ReadAsByteArrayAsync();
                    var version = hashes.IndexOf(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
                    seen.Add((response.Headers.ETag?.Tag, version >= 0 ? $"version {version}" : $"{bytes.Length} bytes of neither version"));
                }
                catch (Exception ex) when (ex is HttpRequestException or IOException)
                {
                    // A broken download is recorded instead of ending the loop. It does not start
                    // with "version", so it counts as a fault below.
                    seen.Add((null, "cut: " + ex.Message));
                }
            }
            return seen;
        })).ToList();
        var replaced = await replacing;
        var results = (await Task.WhenAll(downloads)).SelectMany(r => r).ToList();

        var faults = results.Where(r => !r.Outcome.StartsWith("version", StringComparison.Ordinal)).Select(r => r.Outcome).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} of {results.Count} downloads were not whole: {string.Join("; ", faults.Distinct().Take(5))}");
        // Each validator names one version: the headers were measured on the bytes that were sent.
        Assert.All(results.GroupBy(r => r.Tag), tag => Assert.Single(tag.Select(r => r.Outcome).Distinct()));
        // Without enough of both, the checks above could pass with hardly any download meeting a
        // replacement.
        Assert.True(replaced >= 20 && results.Count >= 20, $"{replaced} replacements and {results.Count} downloads: too few to overlap");
    }

    [Fact]
    public async Task A_large_file_rewritten_in_place_while_it_is_sent_is_cut_off_and_never_sent_as_a_mix()
    {
        const string Picture = "imagens/a/b/enorme.jpg";
        // Far more than the socket buffers hold, so the server is still sending when the file changes under it.
        byte[][] versions = [RandomBytes(32 << 20), RandomBytes(32 << 20)];
        // Each version is 32 × 1,048,576 = 33,554,432 bytes. As the lengths are equal, only
        // comparing the bytes can reveal a mix.
        Replace(Picture, versions[0]);
        // Written long ago, as a pack file is, so the rewrite's time differs from it whatever the clock's grain.
        File.SetLastWriteTimeUtc(Path.Combine(root, Picture), DateTime.UtcNow.AddHours(-1));

        using var response = await server.Http.GetAsync(Picture, HttpCompletionOption.ResponseHeadersRead);
        await using var body = await response.Content.ReadAsStreamAsync();
        var received = new MemoryStream();
        var buffer = new byte[1 << 20];
        // Reads a full mebibyte first, so that sending has certainly begun before the file is
        // overwritten.
        received.Write(buffer, 0, await body.ReadAtLeastAsync(buffer, buffer.Length));
        // Overwritten where it lies, without being cut first: the reads that follow find the new bytes.
        await using (var inPlace = new FileStream(Path.Combine(root, Picture), FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            await inPlace.WriteAsync(versions[1]);
        string outcome;
        try
        {
            // A connection closed before the body is complete makes this copy throw, which counts
            // as cut. If it ends normally, the bytes must equal one version exactly.
            await body.CopyToAsync(received);
            var bytes = received.ToArray();
            outcome = bytes.AsSpan().SequenceEqual(versions[0]) ? "old" : bytes.AsSpan().SequenceEqual(versions[1]) ? "new" : $"a mix of {bytes.Length} bytes";
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            outcome = "cut";
        }

        // A mix gives a text with its length in it, which is not in this list, so the failure
        // shows how many bytes came.
        Assert.Contains(outcome, new[] { "cut", "old", "new" });
    }

    private void Replace(string path, byte[] bytes)
    {
        // As the content tool writes the pack: a new file renamed over the old one.
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The temporary file lies in the same folder, so the move is a rename within one file
        // system and a reader sees the old file or the new one, not a half-written one. The
        // leading dot makes it a hidden file, a kind the server does not serve.
        var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        Random.Shared.NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public async Task A_missing_content_folder_is_created_empty_and_the_scripts_still_work()
    {
        // Two folder levels are missing, so the parent has to be created as well. This server is
        // separate from the one the class starts for the test.
        await using var alone = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => o.ContentRoot = Path.Combine(o.DataDirectory, "not", "there"));

        using var file = await alone.Http.GetAsync("v3/LanguagesXML/termosv6.xml");

        Assert.True(Directory.Exists(alone.Options.ContentRoot));
        Assert.Equal(HttpStatusCode.NotFound, file.StatusCode);
        // A script's answer shows that an empty pack does not keep the rest of the server from
        // working.
        Assert.Equal("ok", (await alone.GetAsync("contasessoes.php")).Status);
    }
}
