/*
 * Builds the attribute with DISPLAY unset, empty and set, and checks the skip reason. The variable
 * belongs to the whole process, so each case puts the old value back even when the check fails.
 */
namespace SlingDuel.Tests.Desktop;

[Collection(AloneCollection.Name)]
public sealed class WindowFactAttributeTests
{
    [Theory]
    [InlineData(null, WindowFactAttribute.NoDisplayReason)]
    [InlineData("", WindowFactAttribute.NoDisplayReason)]
    [InlineData(":99", null)]
    public void WindowTest_ByTheDisplaySet_IsSkippedWithTheReasonOnlyWithoutOne(string? display, string? skip)
    {
        string? kept = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);

            Assert.Equal(skip, new WindowFactAttribute().Skip);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", kept);
        }
    }
}
