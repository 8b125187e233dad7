using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Account;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>What the intention form makes of what is typed and pasted, and how it takes the next intention.</summary>
public sealed class IntentionFormTests
{
    private const string Next = "For the souls in purgatory";

    /// <summary>
    /// After Save the field has the keys and the caret in the same frame, so an intention typed at once arrives
    /// whole, one key a frame from the very frame of the save, however Save was pressed.
    /// </summary>
    [Theory]
    [InlineData("the Save button")]
    [InlineData("Return in the field")]
    [InlineData("Tab to Save and Return")]
    public void Typing_right_after_saving_loses_no_key(string how)
    {
        using var host = IntentionRig.Open();
        host.Click("BotaoNovaIntencao");
        host.Step();
        var field = host.Get<InputField>("inputFieldEditIntencao");
        var panel = host.Find("setIntencoes");
        host.Type("Pela paz");

        var save = host.ScreenCentre(host.Find("salvaIntencaoButton"));
        // The frame in which Save happens carries the first key of the next intention already.
        var saving = new InputFrame { Pointer = save, Typed = Next[..1] };
        switch (how)
        {
            case "the Save button":
                host.Send(new InputFrame { Pointer = save, PointerPressed = true, PointerHeld = true });
                saving.PointerReleased = true;
                break;
            case "Return in the field":
                saving.Typed = "";
                saving.Pressed.Add(Key.Return);
                break;
            default:
                for (int i = 0; i < 10 && host.Scene.FindComponent<FocusNavigator>()!.Focused?.Name != "salvaIntencaoButton"; i++) host.Press(Key.Tab);
                Assert.Equal("salvaIntencaoButton", host.Scene.FindComponent<FocusNavigator>()!.Focused?.Name);
                saving.Typed = "";
                saving.Pressed.Add(Key.Return);
                break;
        }
        host.Send(saving);
        Assert.True(field.IsFocused, "the field has the keys in the frame of the save");
        Assert.Equal(0, panel.Rect.AnchoredPosition.Y);
        Assert.Equal(["Pela paz"], host.ReadFile().Intentions!.Select(e => e.Text));

        var typed = saving.Typed.Length;
        foreach (var ch in Next[typed..]) host.Type(ch.ToString());
        Assert.Equal(Next, field.Text);
        host.Press(Key.Return);
        Assert.Equal([Next, "Pela paz"], host.ReadFile().Intentions!.Select(e => e.Text));
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    /// <summary>Return saves rather than break a line, and a paste or a stored text with line breaks becomes one paragraph.</summary>
    [Theory]
    [InlineData("Pelos doentes\r\ndo hospital", "Pelos doentes do hospital")]
    [InlineData("  Pela paz  \n\n\t e pela justiça \u2028no mundo\u0000 ", "Pela paz e pela justiça no mundo")]
    [InlineData("Ave\u0085Maria", "Ave Maria")]
    public void A_pasted_text_with_line_breaks_is_saved_as_one_paragraph(string pasted, string saved)
    {
        using var host = IntentionRig.Open();
        host.Click("BotaoNovaIntencao");
        host.Step();
        host.Device.Clipboard = pasted;
        host.Send(new InputFrame { Control = true, Pressed = { Key.V } });
        Assert.DoesNotContain(host.Field("inputFieldEditIntencao").Text, char.IsControl);
        host.Press(Key.Return);
        Assert.Equal([saved], host.ReadFile().Intentions!.Select(e => e.Text));
        Assert.Equal(saved, host.Rows().Single().TextLabel!.Text);
    }

    [Theory]
    [InlineData("a\nb", "a b")]
    [InlineData("a \r\n  b", "a b")]
    [InlineData("\n\na\n\n", "a")]
    [InlineData("🌹\n🌹", "🌹 🌹")]
    [InlineData("dois  espaços", "dois  espaços")]
    public void One_paragraph_keeps_the_words_and_drops_only_what_breaks_the_line(string text, string expected)
    {
        Assert.Equal(expected, IntentionText.OneParagraph(text));
    }

    [Fact]
    public void A_broken_surrogate_becomes_the_replacement_character_and_a_whole_pair_stays()
    {
        var text = "paz " + (char)0xD800 + " e " + (char)0xDC00 + " bem \U0001F339";
        Assert.Equal("paz \uFFFD e \uFFFD bem \U0001F339", IntentionText.OneParagraph(text));
    }

    /// <summary>What goes to the server fits what it keeps, even for an entry stored before these rules.</summary>
    [Fact]
    public void An_entry_stored_with_line_breaks_and_too_long_is_sent_as_one_paragraph_within_the_servers_limit()
    {
        var entry = new Intention { Id = "20240315183002", Day = "15/03/2024\n", Text = "Pela minha mãe\nque está doente " + new string('a', 600) + "🌹", Shared = "1" };
        var sent = IntentionText.ForServer(entry);
        Assert.Equal("15/03/2024", sent.Day);
        Assert.StartsWith("Pela minha mãe que está doente aaa", sent.Text, StringComparison.Ordinal);
        Assert.True(sent.Text!.Length <= IntentionText.ServerLimit);
        Assert.Contains('\n', entry.Text!);
        Assert.False(IntentionText.HasServerId(new Intention { Id = "2024-03-15" }));
    }
}
