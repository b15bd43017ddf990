using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>Draws the pending native alert as a card over the game and turns a button click into its answer.</summary>
internal sealed class AlertDialogView(NativeAlerts alerts, PanelPainter painter)
{
    private const float Width = 560f;

    /// <summary>Draws the alert; a click on a button answers it. True while an alert covers the game.</summary>
    public bool DrawAndHandle(bool clicked)
    {
        if (alerts.Pending is not { } alert)
        {
            return false;
        }

        PanelPainter.Dim();
        var lines = painter.Wrap(alert.Message, 22f, Width - 48f);
        var height = 150f + lines.Count * 28f;
        var card = new Rectangle((PanelPainter.ScreenWidth - Width) / 2f, (PanelPainter.ScreenHeight - height) / 2f, Width, height);
        PanelPainter.DrawCard(card);
        painter.Text(alert.Title, card.X + 24f, card.Y + 20f, 28f, PanelPainter.Ink);
        for (var i = 0; i < lines.Count; i++)
        {
            painter.Text(lines[i], card.X + 24f, card.Y + 64f + i * 28f, 22f, PanelPainter.Ink);
        }

        var count = alert.Buttons.Count;
        var buttonWidth = (Width - 24f * (count + 1)) / count;
        for (var i = 0; i < count; i++)
        {
            var area = new Rectangle(card.X + 24f + i * (buttonWidth + 24f), card.Y + height - 68f, buttonWidth, 48f);
            if (painter.Button(area, alert.Buttons[i], clicked))
            {
                alerts.Answer(i);
                break;
            }
        }

        return true;
    }
}
