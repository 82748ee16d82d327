using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.View;

/// <summary>A label's text as shown, tags left out, worked out again only when the label's text changes: readers ask every frame.</summary>
internal sealed class ShownText
{
    private string _content = string.Empty;
    private string _shown = string.Empty;

    public string Of(Text? text)
    {
        string content = text?.Content ?? string.Empty;
        if (!ReferenceEquals(content, _content))
        {
            _content = content;
            _shown = RichText.Plain(content);
        }

        return _shown;
    }
}
