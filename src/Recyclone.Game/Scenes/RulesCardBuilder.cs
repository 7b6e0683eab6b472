/*
 * Builds a small card in the HUD's bottom left corner and hands its parts to a RulesCard
 * component, which is returned. Two text lines come first, then one row per bin with a swatch, a
 * symbol and a run of hidden icons. Line and Box create the elements, measured from the card's top
 * left corner and all transparent to the pointer.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

/// <summary>Builds the HUD's card of the rules in force and the bins' legend, shown on the start square.</summary>
public static class RulesCardBuilder
{
    /// <summary>Most kinds a bin's row shows: the catalogue's fullest bin holds nine.</summary>
    public const int IconsPerRow = 9;

    private static readonly Color CardColor = new(0.10f, 0.12f, 0.15f, 0.82f);
    private static readonly Color Ink = new(0.95f, 0.96f, 0.97f, 1f);

    public static RulesCard Build(UIController ui, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var holder = ui.SceneObject.CreateChild("RulesLegend");
        var component = holder.AddComponent<RulesCard>();
        component.controller = controller;

        // In the bottom left corner, narrow enough to leave the tool switcher and its line alone on
        // an 800×600 window, and below the bins on the horizon.
        var card = holder.CreateChild("Card");
        // Anchor and pivot are both the bottom left corner, so the card sits 10 units from each
        // edge whatever its size.
        var rect = card.AddComponent<UIRect>().Place(new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(226f, 272f));
        rect.Pivot = new Vector2(0f, 0f);
        rect.BlocksPointer = false;
        var back = card.AddComponent<Image>();
        back.Color = CardColor;
        back.RaycastTarget = false;
        // The component lives on the holder, not on the card, so the card can be hidden while the
        // component's own object stays active.
        component.card = card;
        component.rulesLabel = Line(card, "Rules", -6f, 46f, bold: true);
        component.setLabel = Line(card, "Set", -54f, 66f, bold: false);

        // Swatches, symbols and icon rows are added in the same pass, so one index finds a bin's
        // parts in all three lists.
        for (var t = SortingRules.FirstBin; t <= SortingRules.LastBin; t++)
        {
            // The bin's numeric value sets its height: value 5 is centred at -248 and ends at
            // -258.5, inside the card's 272.
            var y = -138f - ((int)t * 22f);
            var swatch = Box(card, "Bin_" + t, new Vector2(6f, y), 21f);
            component.swatches.Add(swatch);
            // The zero size is only a placeholder, as Fill then stretches the symbol over its
            // swatch.
            var symbol = Box(swatch.SceneObject, "Symbol", Vector2.Zero, 0f);
            symbol.SceneObject.GetComponent<UIRect>()!.Fill(2f);
            symbol.PreserveAspect = true;
            symbol.Color = Color.White;
            component.symbols.Add(symbol);
            var row = new List<Image>();
            for (var k = 0; k < IconsPerRow; k++)
            {
                // Nine icons in steps of 21 end at 218 of the card's 226 units; a tenth would
                // overrun it.
                var icon = Box(card, $"Kind_{t}_{k}", new Vector2(30f + (k * 21f), y), 20f);
                icon.Color = Color.White;
                icon.PreserveAspect = true;
                // Every slot is created up front and hidden, so showing a kind later needs no new
                // objects.
                icon.Shown = false;
                row.Add(icon);
            }

            component.icons.Add(row);
        }

        return component;
    }

    private static Label Line(SceneObject card, string name, float top, float height, bool bold)
    {
        var o = card.CreateChild(name);
        var rect = o.AddComponent<UIRect>().Place(new Vector2(0f, 1f), new Vector2(8f, top), new Vector2(212f, height));
        rect.Pivot = new Vector2(0f, 1f);
        rect.BlocksPointer = false;
        var label = o.AddComponent<Label>();
        label.FontSize = 20f;
        label.Bold = bold;
        label.Color = Ink;
        label.Alignment = TextAlignment.UpperLeft;
        label.WordWrap = true;
        return label;
    }

    private static Image Box(SceneObject parent, string name, Vector2 at, float side)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent<UIRect>().Place(new Vector2(0f, 1f), at, new Vector2(side, side));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.BlocksPointer = false;
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
