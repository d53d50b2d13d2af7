using System.Net;
using System.Text;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    [SkippableFact]
    public async Task Health_and_readiness_answer_when_the_store_is_open()
    {
        await using var server = await Start();
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/ready")).StatusCode);
    }

    [SkippableFact]
    public async Task No_log_line_holds_a_token_a_device_id_or_a_transfer_code()
    {
        await using (var server = await Start("--admin-key", RunningServer.AdminKey))
        {
            var one = await server.LogIn("device-one-secret-0001");
            var again = await server.LogIn("device-one-secret-0001", create: false);
            await server.Send(HttpMethod.Patch, "/v1/me/data", again.Token, new { set = new { save = "s" }, expectedVersion = 9 });
            await server.Send(HttpMethod.Get, "/v1/me/data", one.Token);
            string code = await NewCode(server, one.Token);
            await UseCode(server, Spoilt(code), "thief-device-secret-0003");
            var moved = await RunningServer.Read<LogIn>(await UseCode(server, code, "device-two-secret-0002"));
            server.SecretsSeen.Add(moved.Token);
            var malformed = RunningServer.Request(HttpMethod.Patch, "/v1/me/data", moved.Token);
            malformed.Content = new StringContent("{\"set\":", Encoding.UTF8, "application/json");
            await server.Http.SendAsync(malformed);
            server.Clock.Advance(TimeSpan.FromDays(31));
            await server.Send(HttpMethod.Get, "/v1/me/data", moved.Token);
            var adminRequest = RunningServer.Request(HttpMethod.Post, "/v1/admin/news", null, new { title = "t", body = "b" });
            adminRequest.Headers.Add("X-Admin-Key", RunningServer.AdminKey);
            await server.Http.SendAsync(adminRequest);
            server.SecretsSeen.Add(RunningServer.AdminKey);

            var lines = server.Logs.Lines.ToArray();
            Assert.Contains(lines, line => line.Contains(one.PlayerId));
            Assert.True(lines.Length > 20, $"only {lines.Length} log lines: the run logged less than it should");
            foreach (string secret in server.SecretsSeen)
                Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
        }
    }
}
