/*
 * Drives ServerStartGate, which holds requests to a local server while it starts, with a FakeHttp
 * behind it that records what is sent. A task tells the gate how the start went: while it is
 * unfinished, requests to the given address wait; an address as its result is where they go; null
 * means that the start failed. The tests pick a state through the task they pass, then look at
 * both the reply and inner.Requests.
 */
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class ServerStartGateTests
{
    private const string Server = "http://127.0.0.1:41234";

    /// <summary>
    /// Sends the requested address back as the body, so outcome.Text shows which address reached
    /// the inner client.
    /// </summary>
    private static HttpOutcome Answer(string url) => new(HttpResult.Success, 200, "", System.Text.Encoding.UTF8.GetBytes(url));

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task A_request_to_the_starting_server_is_sent_once_its_start_has_ended_and_gets_its_answer(string method)
    {
        var inner = new FakeHttp { OnGet = Answer, OnPost = (url, _) => Answer(url) };
        var started = new TaskCompletionSource<string?>();
        var gate = new ServerStartGate(inner, Server, started.Task);
        var url = Server + "/ravimeda/v3/LanguagesXML/termosv6.xml";

        var reply = method == "GET" ? gate.GetAsync(url, 10, 1 << 20, default) : gate.PostFormAsync(url, [new("a", "b")], 10, default);
        // Gives a gate that does not wait the time to send; without the pause the two checks below
        // could pass too early.
        await Task.Delay(50);
        Assert.False(reply.IsCompleted);
        Assert.Empty(inner.Requests);

        started.SetResult(Server);
        var outcome = await reply.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(HttpResult.Success, outcome.Result);
        Assert.Equal(url, outcome.Text);
        Assert.Equal([method + " " + url], inner.Requests);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task A_server_that_had_to_start_at_another_port_gets_the_requests_meant_for_the_one_given(string method)
    {
        var inner = new FakeHttp { OnGet = Answer, OnPost = (url, _) => Answer(url) };
        // The start is already over, at port 50007 instead of 41234. The port alone changes: path
        // and query, as in /ravimeda/v3/x.xml?v=1, have to arrive as they were.
        var gate = new ServerStartGate(inner, Server, Task.FromResult<string?>("http://127.0.0.1:50007"));
        var reply = method == "GET"
            ? await gate.GetAsync(Server + "/ravimeda/v3/x.xml?v=1", 10, 1 << 20, default)
            : await gate.PostFormAsync(Server + "/ravimeda/sessoes.php", [new("a", "b")], 10, default);
        var sent = "http://127.0.0.1:50007/ravimeda/" + (method == "GET" ? "v3/x.xml?v=1" : "sessoes.php");
        Assert.Equal(sent, reply.Text);
        Assert.Equal([method + " " + sent], inner.Requests);
    }

    [Fact]
    public async Task After_a_failed_start_requests_to_it_are_network_errors_and_nothing_is_sent()
    {
        var inner = new FakeHttp { OnGet = Answer, OnPost = (url, _) => Answer(url) };
        var gate = new ServerStartGate(inner, Server, Task.FromResult<string?>(null));
        var get = await gate.GetAsync(Server + "/ravimeda/v3/x.xml", 10, 1 << 20, default);
        var post = await gate.PostFormAsync(Server + "/ravimeda/sessoes.php", [], 10, default);
        Assert.Equal((HttpResult.NetworkError, HttpResult.NetworkError), (get.Result, post.Result));
        Assert.Empty(inner.Requests);
    }

    [Theory]
    [InlineData("https://ravimeda.example.org/ravimeda/v3/x.xml")]
    // The same digits and more: another port.
    [InlineData("http://127.0.0.1:412345/ravimeda/v3/x.xml")]
    [InlineData("http://127.0.0.1:4123/ravimeda/v3/x.xml")]
    public async Task Requests_elsewhere_pass_while_the_server_starts(string url)
    {
        var inner = new FakeHttp { OnGet = Answer };
        // This start never ends, so a request wrongly held would hang; WaitAsync turns that into a
        // failure after ten seconds. The address with port 412345 begins with the whole text of
        // Server, so a plain prefix comparison would hold it by mistake.
        var gate = new ServerStartGate(inner, Server, new TaskCompletionSource<string?>().Task);
        var outcome = await gate.GetAsync(url, 10, 1 << 20, default).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(url, outcome.Text);
    }

    [Fact]
    public async Task A_request_held_at_the_gate_ends_when_its_task_is_cancelled()
    {
        var gate = new ServerStartGate(new FakeHttp(), Server, new TaskCompletionSource<string?>().Task);
        using var cancel = new CancellationTokenSource();
        // With a start that never ends, cancellation is what can end this request; the time limit
        // on the wait throws TimeoutException, which the assertion does not accept.
        var reply = gate.GetAsync(Server + "/ravimeda/v3/x.xml", 10, 1 << 20, cancel.Token);
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => reply.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
