using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

public partial class UIController
{
    /// <summary>The page shown by the setup, scenario or tutorial paging.</summary>
    private Node? shownPage;

    public void ShowInstructions(bool setup)
    {
        var pages = setup ? setupPages : ScenarioPages(gs?.themeIndex ?? 0);
        if (instructionState >= pages.Count)
        {
            instructionState = 0;
            RemoveShownPage();
            return;
        }

        // Only instruction cards with "Theme" in their node name, in that exact case, are cleared
        // before the next page is laid down.
        foreach (var card in FindObjectsOfType<InstructionCard>().Where(c => c.Node.Name.Contains("Theme", StringComparison.Ordinal)))
        {
            card.DestroyCard();
        }

        shownPage = World.Instantiate(pages[instructionState], Canvas);
        Translate(shownPage);
        instructionState++;
    }

    /// <summary>Opens the current scenario's rules pages from their first page, to read during a game.</summary>
    public void ShowRules()
    {
        // The index is shared with the other paging and may stand part-way, so it goes back to 0
        // before the first page is asked for.
        Click();
        RemoveShownPage();
        instructionState = 0;
        ShowInstructions(false);
    }

    /// <summary>The rules pages of a scenario; an index outside the four falls to the first themed one.</summary>
    public List<Template> ScenarioPages(int themeIndex) => themeIndex switch
    {
        3 => scenario3InstructionPages,
        2 => scenario2InstructionPages,
        0 => scenario0InstructionPages,
        _ => scenario1InstructionPages,
    };

    public void ShowTutorial()
    {
        if (instructionState >= tutorialPages.Count)
        {
            instructionState = 0;
            RemoveShownPage();
            return;
        }

        RemoveShownPage();
        shownPage = World.Instantiate(tutorialPages[instructionState], World.SceneRoot);
        lr?.SetUITexts();
        instructionState++;
    }

    public void BackTutorial()
    {
        // The index already points one past the page on screen, so the page before it is two back.
        // On the third page it is 3, becomes 1, and the second page shows; on the first it is 1,
        // becomes -1, and the tutorial closes.
        instructionState -= 2;
        RemoveShownPage();
        if (instructionState >= 0)
        {
            ShowTutorial();
        }
        else
        {
            instructionState = 0;
        }
    }

    /// <summary>Closes whichever paged cards are open (rules, setup or tutorial) without paging through them.</summary>
    public void ClosePages()
    {
        Click();
        instructionState = 0;
        RemoveShownPage();
    }

    public void ShowCloudTip() => ShowTip(cloudDiceTemplate);

    public void ShowBeastTip() => ShowTip(beastTemplate);

    private void ShowTip(Template? template)
    {
        if (template is null)
        {
            return;
        }

        var tip = World.Instantiate(template, Canvas);
        lr?.UpdateTexts(tip);
    }

    private void RemoveShownPage()
    {
        // A page can destroy its own node, as Tutorial.DestroyCard does, so the reference may
        // outlive the page.
        if (shownPage is not null && !shownPage.IsDestroyed)
        {
            Destroy(shownPage);
        }

        shownPage = null;
    }
}
