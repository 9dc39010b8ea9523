using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class DialogueBox
{
    /// <summary>Builds the box on the first request, shows the message and puts the box on top.</summary>
    public virtual SceneObject? GetDialoguBox(GUIBaseClass bc, SkinManager s, string message)
    {
        if (DialoguBox is null)
        {
            skin = s;
            guiBase = bc;
            width = s.width;
            height = s.height;
            CreateDialogueBox();
        }

        if (questionText?.GetComponent<Label>() is { } label)
        {
            label.Text = message;
        }

        DialoguBox!.SetActive(true);
        DialoguBox.Transform.SetAsLastSibling();
        return DialoguBox;
    }

    private void CreateDialogueBox()
    {
        var g = guiBase;
        var font = skin.FontAt(0);
        DialoguBox = g.CreatePanel("DialoguBox", skin.semi);
        window = g.CreateSprite("DialogueBox", DialoguBox.Transform, alignment.MiddleCenter, new(600f, 200f), new(0f, 75f, 0f), skin.white);
        // As wide as the window, not wider, so that a long message wraps inside the white.
        questionText = g.CreateText("", window.Transform, font, alignment.MiddleCenter, new(600f, 200f), Vector3.Zero, textalign.Middle, 35, skin.black);
        OkButton = g.CreateButton("OkButton", window.Transform, alignment.BottomCenter, new(600f, 80f), new(0f, -50f, 0f), skin.black);
        g.CreateText("OK", OkButton.Transform, font, alignment.MiddleCenter, new(150f, 80f), Vector3.Zero, textalign.Middle, 35, skin.white);

        DialoguBox.Transform.LocalPosition = Vector3.Zero;
        DialoguBox.Transform.LocalScale = Vector3.One;
    }
}
