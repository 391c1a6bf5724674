using Kiln;
using Kiln.Text;
using Kiln.UI;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>Opens the page of the link the player taps in the privacy panel's description; a tap beside the links does nothing.</summary>
public sealed class CustomGdprTermsAndPrivacyTMP : Behaviour, IPointerClickHandler
{
    private Label? _tmp;

    protected override void Awake() => _tmp = GameObject.GetComponent<Label>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_tmp == null) return;
        int link = _tmp.FindLinkAt(eventData.Position);
        if (link < 0) return;
        if (_tmp.GetLinkId(link) is { Length: > 0 } address) Application.OpenURL(address);
    }
}
