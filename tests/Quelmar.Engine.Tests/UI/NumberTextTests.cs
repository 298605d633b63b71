/*
 * Checks that NumberText hands back the same string instance while its number stays the same, and
 * the right text for changed, negative and zero numbers.
 */
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class NumberTextTests
{
    [Fact]
    public void A_number_shown_again_reuses_its_text_and_a_changed_number_gets_its_own()
    {
        var text = new NumberText();
        var first = text.Of(1250);

        Assert.Same(first, text.Of(1250));
        Assert.Equal("1251", text.Of(1251));
        Assert.Equal("-3", text.Of(-3));
        Assert.Equal("0", new NumberText().Of(0));
    }
}
