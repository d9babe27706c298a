/*
 * Puts concurrent posting load on analytics servers and checks afterwards that the answered posts
 * were counted. RunAsync reads the options through Parse, prepares the request bodies and starts
 * one task per client, each of which posts in a loop until a shared clock runs out. Each task
 * keeps its own ClientRun, and these are merged only once the tasks have ended. CountedAsync then
 * reads the report back, filtered by a prefix unique to the run, and the exit code says whether
 * answered and counted agree.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Lorvik.Bench;

/// <summary>
/// Posts analytics events from many concurrent clients to one or more servers, spread evenly over them, then reads
/// the totals from "/analytics/report.json" and prints one row: requests per second, p99, and counts lost.
/// <c>analytics-load --label NAME --targets URL[,URL] --pass-key KEY --report-key KEY [--clients N] [--seconds S] [--cards N]</c>
/// </summary>
internal static class AnalyticsLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        var given = Parse(args);
        var targets = given["targets"].Split(',', StringSplitOptions.RemoveEmptyEntries);
        var clients = int.Parse(given.GetValueOrDefault("clients", "64"), CultureInfo.InvariantCulture);
        var seconds = double.Parse(given.GetValueOrDefault("seconds", "10"), CultureInfo.InvariantCulture);
        // Posts started in this first stretch are sent and counted like the others, but leave no
        // latency.
        var warmup = TimeSpan.FromSeconds(double.Parse(given.GetValueOrDefault("warmup", "2"), CultureInfo.InvariantCulture));

        // Events of this run only, on the answers to a number of cards (100 by default), so that clients keep
        // meeting on the same rows.
        var prefix = "bench_" + Guid.NewGuid().ToString("N")[..8] + "_";
        var cards = int.Parse(given.GetValueOrDefault("cards", "100"), CultureInfo.InvariantCulture);
        // Two bodies per card, built once so that the loop does no encoding: with i = 5 the event
        // is "incorrect" for card_2, and 100 cards give 200 bodies.
        var bodies = Enumerable.Range(0, 2 * cards).Select(i => System.Text.Encoding.UTF8.GetBytes(
            "passkey=" + Uri.EscapeDataString(given["pass-key"]) + "&analyticsjson="
            + Uri.EscapeDataString(JsonSerializer.Serialize(new { category = prefix + "card_" + (i / 2), @event = i % 2 == 0 ? "correct" : "incorrect" })))).ToArray();

        // As many connections per server as there are clients, so that a post does not wait for
        // another client's connection.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        var clock = Stopwatch.StartNew();
        var measureFrom = warmup;
        var measureTo = warmup + TimeSpan.FromSeconds(seconds);
        var results = await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var run = new ClientRun();
            var target = targets[client % targets.Length] + "/analytics/analytics.php";
            // Starting at the client's own number puts clients on different bodies at first. The
            // clock is checked only before a post, so one already under way at the end is still
            // finished and counted.
            for (var i = client; clock.Elapsed < measureTo; i++)
            {
                using var content = new ByteArrayContent(bodies[i % bodies.Length]);
                content.Headers.ContentType = new("application/x-www-form-urlencoded");
                var started = clock.Elapsed;
                // Stays 0 when the connection fails or the 30 second timeout cancels the post, and
                // Add files 0 under refused.
                var status = 0;
                try
                {
                    using var response = await http.PostAsync(target, content);
                    status = (int)response.StatusCode;
                }
                catch (HttpRequestException)
                {
                }
                catch (TaskCanceledException)
                {
                }

                var ended = clock.Elapsed;
                // The tallies take in the warm-up too, because the server's report does; only the
                // latency is held back, as null.
                run.Add(status, started >= measureFrom ? ended - started : null);
            }

            return run;
        })));

        // Only the first target is asked, so the comparison holds when its report also covers what
        // the other targets took in.
        var counted = await CountedAsync(http, targets[0], given["report-key"], prefix);
        var measured = results.SelectMany(r => r.Latencies).Order().ToArray();
        var delivered = results.Sum(r => r.Delivered);
        var refused = results.Sum(r => r.Refused);
        // Nearest-rank percentile: of 150 sorted latencies, 148.5 is rounded up to 149, which is
        // index 148. An empty run gives 0.
        var p99 = measured.Length == 0 ? 0 : measured[(int)Math.Min(measured.Length - 1, Math.Ceiling(measured.Length * 0.99) - 1)].TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{given.GetValueOrDefault("label", "run"),-22} {measured.Length / seconds,12:F0} {p99,10:F1} {delivered,10} {refused,8} {counted,10} {delivered - counted,6}"));
        // The two numbers must be equal. A post that timed out here but was stored there makes the
        // lost column negative, and that gives 1 as well.
        return delivered == counted ? 0 : 1;
    }

    /// <summary>
    /// The column widths repeat those of the row in RunAsync and must be changed together with
    /// them.
    /// </summary>
    public static string Header => string.Create(CultureInfo.InvariantCulture,
        $"{"store, instances",-22} {"requests/s",12} {"p99 ms",10} {"answered",10} {"refused",8} {"counted",10} {"lost",6}");

    private static async Task<long> CountedAsync(HttpClient http, string target, string reportKey, string prefix)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, target + "/analytics/report.json");
        request.Headers.Add("X-Report-Key", reportKey);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var totals = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync());
        return totals.RootElement.EnumerateArray()
            .Where(e => e.GetProperty("category").GetString()!.StartsWith(prefix, StringComparison.Ordinal))
            .Sum(e => e.GetProperty("count").GetInt64());
    }

    /// <summary>
    /// Takes the arguments in pairs, so "--clients 8" becomes clients = 8. A last name without a
    /// value is dropped, and of a repeated name the last value wins.
    /// </summary>
    private static Dictionary<string, string> Parse(string[] args)
    {
        var given = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            given[args[i].TrimStart('-')] = args[i + 1];
        }

        foreach (var required in new[] { "targets", "pass-key", "report-key" })
        {
            if (!given.ContainsKey(required))
            {
                throw new ArgumentException($"analytics-load needs --{required}");
            }
        }

        return given;
    }

    /// <summary>What one client saw: answered posts, refused ones (any other status or no answer) and timings.</summary>
    private sealed class ClientRun
    {
        public List<TimeSpan> Latencies { get; } = [];

        public long Delivered { get; private set; }

        public long Refused { get; private set; }

        /// <summary>
        /// Called by one task only, one post after another, so the counters need no lock. A refused
        /// post's latency is kept as well and weighs in the rate and the p99.
        /// </summary>
        public void Add(int status, TimeSpan? latency)
        {
            if (status == (int)HttpStatusCode.OK)
            {
                Delivered++;
            }
            else
            {
                Refused++;
            }

            if (latency is { } measured)
            {
                Latencies.Add(measured);
            }
        }
    }
}
