using System.Collections;
using Brassvale.City;
using Engine;
using Vellum;

namespace Brassvale.UI;

public sealed partial class UiManager
{
    /// <summary>
    /// Locks the inputs and plays the level's tutorial, or the generic dialogue when tutorials are skipped or
    /// the level has none; the dialogue's start-playing event opens the inputs again. Without a dialogue or a
    /// dialogue manager nothing can post that event, so the inputs open at once rather than never.
    /// </summary>
    private IEnumerator PlayOpeningTutorial()
    {
        Dialogue? dialogue = ChooseOpeningDialogue();
        InputStateMachine machine = Machine;
        machine.Global.ForbidAllInputs();
        UpdateView();
        SetRecipeBookActive(false);
        DialogueManager? dialogues = DialogueManager.Instance;
        if (!dialogue || !dialogues)
        {
            Log.Warning($"{nameof(UiManager)} on '{Name}' has no opening dialogue to play; the inputs open at once.");
            machine.ExecuteCommand(null);
            yield break;
        }
        yield return dialogues.PlayDialogueAwaitable(dialogue, kTutorialDelay);
    }

    private Dialogue? ChooseOpeningDialogue()
    {
        CityStateManager? city = CityStateManager.Instance;
        bool skip = city && city.State.SkipTutorials;
        Dialogue? tutorial = GameplayData.CurrentLevel?.Tutorial;
        return skip || !tutorial ? m_GenericTutorial : tutorial;
    }

    /// <summary>
    /// Asks; on yes the inputs lock, the recipe book hides, the level forgets its follow-up scene (so the
    /// reload brings the same level back, not the city) and the level restarts. On no nothing changes.
    /// </summary>
    private IEnumerator RunRestart()
    {
        ConfirmationPopup popup = m_ConfirmationPopup ?? throw Missing(nameof(ConfirmationPopup));
        yield return popup.Show(kRestartTitle, kRestartQuestion, kRestartOk, kRestartCancel);
        if (popup.Result != ConfirmationPopupResult.Ok)
            yield break;
        Machine.Global.ForbidAllInputs();
        SetRecipeBookActive(false);
        Level? level = Level.Instance;
        if (level)
            level.FollowUpSceneIndex = -1;
        LevelManager? levels = LevelManager.Instance;
        if (levels)
            levels.RestartLevel();
        else
            Log.Warning($"{nameof(UiManager)} on '{Name}' finds no level manager to restart the level.");
    }
}
