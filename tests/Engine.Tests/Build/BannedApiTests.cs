using System.Diagnostics;

namespace Engine.Tests.Build;

/// <summary>
/// Builds tests/BanProbe, a project above the desktop back end that calls every kind of banned API, and
/// checks that the build refuses each call. A ban line that the analyzer does not understand (a namespace
/// instead of a type, a misspelt member) bans nothing and builds clean, so only a failing build proves it.
/// </summary>
public sealed class BannedApiTests : IClassFixture<BannedApiTests.ProbeBuild>
{
    private readonly ProbeBuild m_Build;

    public BannedApiTests(ProbeBuild build) => m_Build = build;

    [Fact]
    public void TheProbeDoesNotBuild() => Assert.NotEqual(0, m_Build.ExitCode);

    [Theory]
    [InlineData("Raylib")]
    [InlineData("Color")]
    [InlineData("DateTime.UtcNow")]
    [InlineData("Stopwatch")]
    [InlineData("Thread.Sleep(int)")]
    [InlineData("Task.Wait()")]
    public void EachBannedCallIsRefused(string symbol) =>
        Assert.True(m_Build.Output.Contains($"error RS0030: The symbol '{symbol}' is banned in this project", StringComparison.Ordinal),
            $"The build did not refuse '{symbol}'. Build output:\n{m_Build.Output}");

    /// <summary>One build of the probe, shared by the cases.</summary>
    public sealed class ProbeBuild
    {
        private static readonly TimeSpan s_Timeout = TimeSpan.FromMinutes(3);

        public ProbeBuild()
        {
            string probe = Path.Combine(FindRepositoryRoot(), "tests", "BanProbe", "BanProbe.csproj");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in new[] { "build", probe, "--nologo", "-nodeReuse:false", "-consoleLoggerParameters:NoSummary" })
                start.ArgumentList.Add(argument);
            // The test host runs under MSBuild's environment; the child build must find its own.
            foreach (string key in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
                start.Environment.Remove(key);

            using Process process = Process.Start(start) ?? throw new InvalidOperationException("Could not start 'dotnet build'.");
            Task<string> error = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(s_Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"Building {probe} took longer than {s_Timeout}.");
            }
            ExitCode = process.ExitCode;
            Output = output + error.GetAwaiter().GetResult();
        }

        public int ExitCode { get; }

        public string Output { get; }

        private static string FindRepositoryRoot()
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Brassvale.slnx")))
                    return folder.FullName;
            }
            throw new InvalidOperationException($"No Brassvale.slnx above {AppContext.BaseDirectory}.");
        }
    }
}
