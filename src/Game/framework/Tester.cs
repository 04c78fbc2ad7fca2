using Engine.Core;
using Engine.Input;

namespace Brenvik;

/// <summary>Test keys: the first ends the game as a half-filled loss, the second as a win.</summary>
public sealed class Tester : Component
{
    public Key[] buttonKode = [Key.A, Key.D];

    protected override void Update()
    {
        for (int i = 0; i < buttonKode.Length; i++)
        {
            if (GameInput.GetKeyDown(buttonKode[i]))
            {
                OnCall(i);
            }
        }
    }

    public void OnCall(int index)
    {
        switch (index)
        {
            case 0:
                GameManager.Instance?.GameEnd(0.5f);
                break;
            case 1:
                GameManager.Instance?.GameEnd(1f);
                break;
        }
    }
}
