using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>The first introduction popup: its text, with the warming limit, written again each time it is shown.</summary>
public class PopupInitial1Controller : Component
{
    public Label? desc;

    protected override void OnEnable()
    {
        if (desc is not null)
        {
            desc.Text = Localization.Format("popup_initial_1_desc", "4°C");
        }
    }
}
