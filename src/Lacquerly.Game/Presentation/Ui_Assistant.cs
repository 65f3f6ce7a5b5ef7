using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>The assistant's one-shot message, typed when its button asks, unless the tutorial was dimmed away.</summary>
public sealed class Ui_Assistant : Component
{
    public const string BlurTutorialKey = "blurTutorial";

    public Text_Writer? Text_Writer;
    public Text? MessageText;
    public string Display_Text = "";

    public void OnCheckStartText()
    {
        if (Engine.Preferences.GetInt(BlurTutorialKey) != 0) return;
        if (Text_Writer is null)
        {
            Engine.Log.Error($"assistant: '{Transform.Path}' has no typewriter for its message");
            return;
        }
        Text_Writer.AddToWriter(MessageText, Display_Text, 0.1f);
    }
}
