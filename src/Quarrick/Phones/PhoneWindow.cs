using System.Globalization;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Phones;

/// <summary>
/// The window that lets phones join: the QR code of the join address, the address written out, and how many
/// phones follow; or, while the server starts or when it could not, what is going on. Opening it switches the
/// phones on; its Stop button switches them off.
/// </summary>
public sealed class PhoneWindow : Component
{
    public const string CodeName = "PhoneJoinCode";
    public const string AddressName = "PhoneAddress";
    public const string CountName = "PhoneCount";
    public const string NoteName = "PhoneNote";

    private const int RefreshEveryFrames = 15;

    public Image? code;
    public Text? address;
    public Text? count;
    public Text? note;

    private PhoneTable? table;
    private QrPicture? picture;
    private int generation;
    private int frames;
    private int shownPhones = -1;

    /// <summary>Opens the window and switches the phones on if they are off.</summary>
    public void Show()
    {
        Follow(PhoneTable.Of(World));
        Node.SetActive(true);
        Node.SetAsLastSibling();
        var lr = FindObjectOfType<LangResolver>(true);
        // the texts are laid from their keys again, so every line is written anew below
        lr?.UpdateTexts(Node);
        shownPhones = -1;
        table?.Switch(true);
        Refresh();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Switches the phones off and closes the window.</summary>
    public void Stop()
    {
        table?.Switch(false);
        Hide();
    }

    public override void OnDestroy() => Follow(null);

    public override void Update(float dt)
    {
        if (++frames >= RefreshEveryFrames)
        {
            frames = 0;
            Refresh();
        }
    }

    /// <summary>Listens to <paramref name="next"/>, so the code shows in the frame the server comes up, not a refresh later.</summary>
    private void Follow(PhoneTable? next)
    {
        if (table == next)
        {
            return;
        }

        if (table is not null)
        {
            table.StateChanged -= Refresh;
        }

        table = next;
        if (table is not null)
        {
            table.StateChanged += Refresh;
        }
    }

    private void Refresh()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        string Find(string key) => lr?.FindUIText(key) ?? key;
        var state = table?.Now ?? PhoneTable.State.Off;
        var join = table?.JoinAddress;
        if (join is not null && picture?.Text != join.ToString())
        {
            var shown = QrPicture.Of(join.ToString());
            picture = shown;
            Services.Sprites.Register(QrPicture.SpriteSet, (painter, rect, _, _) => shown.Paint(painter, rect));
            generation++;
            shownPhones = -1;
        }

        if (code is not null)
        {
            code.Node.SetActive(join is not null);
            // a new picture index, so no kept copy of an earlier code is drawn
            code.SetSprite(QrPicture.SpriteSet, generation);
        }

        var phones = table?.Phones ?? 0;
        if (address is not null)
        {
            address.Value = join?.ToString() ?? "";
        }

        if (count is not null && phones != shownPhones)
        {
            shownPhones = phones;
            count.Value = join is null ? "" : Find("PhonesFollowing").Replace("{0}", phones.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (note is not null)
        {
            note.Value = state switch
            {
                PhoneTable.State.Starting => Find("PhonesStarting"),
                PhoneTable.State.Failed => Find("PhonesFailed").Replace("{0}", table?.Problem ?? "", StringComparison.Ordinal),
                PhoneTable.State.On when table?.LoopbackOnly == true => Find("PhonesNoNetwork"),
                PhoneTable.State.On => Find("PhonesHint"),
                _ => "",
            };
        }
    }
}
