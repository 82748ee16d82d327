/*
 * Holds the input scripts page to the pause menu's own list of button names, each written in
 * backticks.
 */
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Docs;

public sealed class ScriptNamesDocsTests
{
    [Fact]
    public void InputScriptsPage_NamesEveryButtonAScriptCanPress()
    {
        string page = Repository.Read("docs/input-scripts.md");

        Assert.All(PauseMenu.ButtonNames, name => Assert.Contains($"`{name}`", page));
        Assert.Contains("`levelN`", page);
    }
}
