namespace Brassvale.UI;

public sealed partial class InputStateMachine
{
    /// <summary>
    /// What the level screen's input states share: the selected machine and the four input permissions, each
    /// with its change event. Only the machine writes the permissions, when it switches state and through
    /// <see cref="ForbidAllInputs"/>. A destroyed machine counts as no selection.
    /// </summary>
    public sealed class GlobalState
    {
        private Selectable? m_Selected;
        private bool m_CanDrawBelts;
        private bool m_CanPlace;
        private bool m_CanChooseTool = true;
        private bool m_CanPowerFactory;

        public event Action? SelectionChanged;

        public event Action? CanDrawBeltChanged;

        /// <summary>Raised on every state switch, also when the value stays.</summary>
        public event Action? CanPlaceChanged;

        public event Action? CanChooseToolChanged;

        public event Action? CanPowerFactoryChanged;

        /// <summary>
        /// The selected machine's <see cref="Selectable"/>, or none. Writing an equal value does nothing;
        /// otherwise the old machine's flag is cleared (raising its own event), the new one's set (likewise),
        /// and then <see cref="SelectionChanged"/> is raised.
        /// </summary>
        public Selectable? Selected
        {
            get => m_Selected ? m_Selected : null;
            set
            {
                if (value == m_Selected)
                    return;
                if (m_Selected)
                    m_Selected.Selected = false;
                m_Selected = value;
                if (value)
                    value.Selected = true;
                SelectionChanged?.Invoke();
            }
        }

        /// <summary>The belt drawing tool may run.</summary>
        public bool CanDrawBelts => m_CanDrawBelts;

        /// <summary>The machine bar is shown.</summary>
        public bool CanPlace => m_CanPlace;

        /// <summary>The tool panel is shown.</summary>
        public bool CanChooseTool => m_CanChooseTool;

        /// <summary>The power button is shown.</summary>
        public bool CanPowerFactory => m_CanPowerFactory;

        /// <summary>
        /// Closes every input, raising in this order: the tool panel's and the belt tool's events when they
        /// were open, the machine bar's always, the power button's when it was open. The state in force, its
        /// overlay and its taps stay as they are until the next switch copies a state's permissions.
        /// </summary>
        public void ForbidAllInputs()
        {
            if (m_CanChooseTool)
            {
                m_CanChooseTool = false;
                CanChooseToolChanged?.Invoke();
            }
            if (m_CanDrawBelts)
            {
                m_CanDrawBelts = false;
                CanDrawBeltChanged?.Invoke();
            }
            m_CanPlace = false;
            CanPlaceChanged?.Invoke();
            if (m_CanPowerFactory)
            {
                m_CanPowerFactory = false;
                CanPowerFactoryChanged?.Invoke();
            }
        }

        /// <summary>Takes the permissions of <paramref name="state"/>: belts, bar (always raised), tools, power.</summary>
        internal void CopyPermissions(UiState state)
        {
            bool canDrawBelts = state.CanDrawBelts;
            if (m_CanDrawBelts != canDrawBelts)
            {
                m_CanDrawBelts = canDrawBelts;
                CanDrawBeltChanged?.Invoke();
            }
            m_CanPlace = state.CanPlace;
            CanPlaceChanged?.Invoke();
            bool canChooseTool = state.CanChooseTool;
            if (m_CanChooseTool != canChooseTool)
            {
                m_CanChooseTool = canChooseTool;
                CanChooseToolChanged?.Invoke();
            }
            bool canPowerFactory = state.CanPowerFactory;
            if (m_CanPowerFactory != canPowerFactory)
            {
                m_CanPowerFactory = canPowerFactory;
                CanPowerFactoryChanged?.Invoke();
            }
        }
    }
}
