using System.Globalization;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class ConfirmationScreen
{
    /// <summary>
    /// Sets the question (and price) for the kind <paramref name="index"/> (a <see cref="Type"/>),
    /// builds the box on the first request, and shows it on top. An unknown kind keeps the last
    /// question and price.
    /// </summary>
    public virtual SceneObject? GetConfirmScreen(GUIBaseClass bc, SkinManager s, int index, SceneObject? go, int? carCost = null)
    {
        whichGO = go;
        switch ((Type)index)
        {
            case Type.levelUnlock:
                currType = Type.levelUnlock;
                question = "Unlock this level for ";
                cost = DefaultValues.Instance.levelUnlockCost.ToString(CultureInfo.InvariantCulture);
                break;
            case Type.modeUnlock:
                currType = Type.modeUnlock;
                question = "Unlock this mode for ";
                break;
            case Type.IAP:
                currType = Type.IAP;
                question = "Not enough coins. Get coins?";
                break;
            case Type.Exit:
                currType = Type.Exit;
                question = "\t\tAre you sure you want to quit?";
                break;
            case Type.carUnlock:
                currType = Type.carUnlock;
                question = "Unlock this Bus for ";
                cost = carCost?.ToString(CultureInfo.InvariantCulture) ?? "";
                break;
        }

        if (ConfirmScreen is null)
        {
            skin = s;
            guiBase = bc;
            width = s.width;
            height = s.height;
            CreateConfirmScreen();
        }

        UpdateContent();
        ConfirmScreen!.SetActive(true);
        ConfirmScreen.Transform.SetAsLastSibling();
        return ConfirmScreen;
    }

    /// <summary>The question, indented by a tab, and the price; a question without a price hides it and its coin.</summary>
    public void UpdateContent()
    {
        if (questionText?.GetComponent<Label>() is { } questionLabel)
        {
            questionLabel.Text = "\t" + question;
        }

        if (costText?.GetComponent<Label>() is { } costLabel)
        {
            costLabel.Text = cost;
        }

        var priced = currType is not (Type.IAP or Type.Exit);
        costText?.SetActive(priced);
        coinsImage?.SetActive(priced);
    }
}
