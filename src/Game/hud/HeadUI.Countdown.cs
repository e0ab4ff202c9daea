/*
 * Turns the owner's end-of-life time into the countdown label, once per fixed step from
 * FixedUpdate. A loss, a first value or another entity's change is shown at once, while a gain of
 * the local player is added in whole seconds over several steps. The last value shown is kept
 * between steps, so the label, colour and warning are touched only when the number changes.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Tweening;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Hud;

// The life countdown: minutes and seconds banded by colour, the roll-up of a gain and the last minute's warning.
public sealed partial class HeadUI
{
    /// <summary>The owner's remaining life as minutes and seconds, banded by colour; a gain of the local player rolls up over a second.</summary>
    public void UpdateLifeCountdown(float step)
    {
        if (_owner is not { } owner || LifeCDTimeText is not { } text ||
            owner.eCurActiveType is not (eActiveType.SelfPlayer or eActiveType.OtherPlayer or eActiveType.VirtualItem))
        {
            return;
        }
        int life = owner.pototypeControl.EndLifeTime;
        // At scene level 0 EndLifeTime already is the remaining time; elsewhere it is a moment on
        // the server clock, so the server time is taken off.
        if (GameRun.Current.Get<IWorldNeighbours>().SceneLevel != 0)
        {
            // Before the first heartbeat the server time reads -1: no time is known yet.
            life -= Math.Max(0, NetManager.Current?.ServerTime ?? 0);
        }
        if (life == _lastLifeSeconds)
        {
            return;
        }
        if (life < 1 || owner.pototypeControl.GetDeadValue())
        {
            SetActive(LifeTimeTs, false);
            return;
        }
        bool self = owner.eCurActiveType == eActiveType.SelfPlayer;
        // After SetOwner the last value is -1, so the first reading is shown directly and doesn't
        // roll up from nothing.
        if (_lastLifeSeconds < 1 || life <= _lastLifeSeconds || !self)
        {
            _lastLifeSeconds = life;
            m_AddTime = false;
        }
        else
        {
            if (!m_AddTime)
            {
                m_AddTime = true;
                // The speed is fixed when the roll starts: a gain of 30 s gives 30 per second, so
                // a step of 0.02 s adds 0.6.
                m_AddTimeSpeed = (life - _lastLifeSeconds) / AddTimeAnimationLength;
                _lastSecondDifferenceValues = 0f;
                startTime = (float)Engine.Timing.Time.RealtimeSinceStartup;
            }
            _lastSecondDifferenceValues += step * m_AddTimeSpeed;
            if (_lastSecondDifferenceValues < 1f)
            {
                return;
            }
            // Only whole seconds are shown and the fraction is carried over: 0.6 waits, 1.2 shows
            // one second and keeps 0.2. The minimum stops the roll from passing the real value.
            int whole = (int)_lastSecondDifferenceValues;
            _lastLifeSeconds = Math.Min(life, _lastLifeSeconds + whole);
            _lastSecondDifferenceValues -= whole;
            if (_lastLifeSeconds >= life)
            {
                m_AddTime = false;
            }
        }
        SetActive(LifeTimeTs, true);
        text.text = TwoDigits(_lastLifeSeconds);
        int minutes = _lastLifeSeconds / 60;
        // 300 s and more is green, 60 to 299 yellow, below 60 red.
        Color color = minutes >= 5 ? _green : minutes >= 1 ? _yellow : _red;
        if (color != _oldColor)
        {
            _oldColor = color;
            text.color = color;
        }
        // The last pulse is ended before the scale is set again, so two tweens never work on one
        // label.
        m_WarningEffect?.Kill();
        m_WarningEffect = null;
        if (minutes >= 1)
        {
            // A pulse cut short by a gain may leave the label enlarged, so its scale is put back.
            text.Transform.LocalScale = Vector3.One;
        }
        else if (self)
        {
            // In the last minute, each new number plays the sound and shrinks the label from 1.5
            // to 1 in half a second, for the local player only.
            GameRun.Current.Get<IHudSources>().PostSound(CountdownSound, SceneObject);
            text.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            m_WarningEffect = text.Transform.TweenScale(1f, 0.5f);
        }
    }

    /// <summary>"mm:ss" of whole seconds.</summary>
    public static string TwoDigits(int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60:D2}:{seconds % 60:D2}");
}
