/*
 * Checks what NotificationNews.ShownBody keeps of a news text that may open with a block in
 * braces.
 */
using Quillmarch.Guidance;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

public sealed class NotificationNewsTests
{
    /// <summary>
    /// The cut takes the first closed block and one character after it, so "{a}x{b}" loses "{a}x";
    /// an unclosed brace stays.
    /// </summary>
    [Theory]
    [InlineData("{1.2}", "")]
    [InlineData("{1.2}\n", "")]
    [InlineData("", "")]
    [InlineData("{", "{")]
    [InlineData("{1.2}\nFaster quests.", "Faster quests.")]
    [InlineData("{a}x{b}\nrest", "{b}\nrest")]
    [InlineData("Plain news", "Plain news")]
    public void A_news_body_drops_its_leading_block_without_reading_past_its_end(string body, string shown) =>
        Assert.Equal(shown, NotificationNews.ShownBody(body));
}
