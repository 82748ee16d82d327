namespace SlingDuel.Tests.Desktop.Window;

[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests
{
    // Each start had about one chance in seven to crash while the probe closed its connection; twelve starts
    // would see at least one crash more than eight times in ten.
    [WindowFact]
    public async Task Window_StartedTwelveTimes_OpensAndClosesEveryTime()
    {
        var codes = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            using var process = ChildProcess.Start("--frames 2");
            var (code, _, _) = await ChildProcess.Finish(process);
            codes.Add(code);
        }

        Assert.All(codes, code => Assert.Equal(0, code));
    }
}
