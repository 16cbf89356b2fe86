using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Screens;

/// <summary>A quest line shrinks its font just enough to stay on one line, and a short one keeps its size.</summary>
public class OneLineTextTests : GameTest
{
    private sealed class HalfEm : ITextMetrics
    {
        public float Advance(char c, float fontSize) => fontSize * 0.5f;
    }

    [Theory]
    [InlineData("LEVEL 01 OPEN", 40, 40f)]
    [InlineData("<color=#FFC832>LEVEL 01</color> OPEN", 40, 40f)]
    [InlineData("LEVEL 01 RESCUE THE PRINCESS", 40, 400f / 14f * OneLineText.Slack)]
    public void The_font_shrinks_only_as_much_as_the_line_needs(string line, float largest, float expected)
    {
        // 28 characters at half an em: 14 em against a 400-unit label.
        Assert.Equal(expected, OneLineText.FittingSize(line, largest, 400, new HalfEm()), 3);
    }

    [Fact]
    public void The_hud_s_quest_line_fits_one_line_whatever_the_quest()
    {
        TextMetrics.current = new HalfEm();
        var game = StartGameScene();
        var label = game.txtQuestText!;
        label.text = "LEVEL 12 RESCUE THE PRINCESS AND EVERY KNIGHT";
        Frames(1);

        float width = label.text.Sum(c => TextMetrics.current.Advance(c, label.fontSize));
        Assert.True(width <= label.rectTransform.rect.width + 0.01f, $"the line is {width} wide in a {label.rectTransform.rect.width} label");
    }
}
