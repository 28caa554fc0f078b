using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Seconds the camera takes to follow the keys from one country to the next.</summary>
    public const float KeyPickFlySeconds = 0.75f;

    /// <summary>The country lit by the picking keys, -1 while the mouse is in charge.</summary>
    public int KeyPickedCountryIndex { get; private set; } = -1;

    /// <summary>Set in the frame in which Return or Space took the lit country.</summary>
    public bool CountryPickedByKeys { get; private set; }

    /// <summary>
    /// Picking a country without the mouse, in every phase where a click picks one: Tab and Shift+Tab
    /// walk through the countries a click could take, west to east as the player sees the map; the
    /// arrow keys (while no text box has the keys) go to the nearest such country in their direction
    /// on the screen, or walk on as Tab does where none lies that way. The camera follows and the
    /// country lights as under the pointer. Return, or Space while no text box has the keys, then takes it exactly as a
    /// click would. Runs before the phase, so the phase sees the pick as a click.
    /// </summary>
    private void PickCountryByKeys()
    {
        CountryPickedByKeys = false;
        if (!HoverPhases.Contains(CurrentPhase))
        {
            KeyPickedCountryIndex = -1;
            return;
        }
        // A country lit by the keys loses its light when the pointer moves; the keys start afresh then.
        if (KeyPickedCountryIndex >= 0 && map.HighlightedCountryIndex != KeyPickedCountryIndex) KeyPickedCountryIndex = -1;

        // Control with the arrows moves the view instead (the map's own keys). A gamepad types nothing
        // (its keyboard on screen takes its arrows while it shows), so its arrows always pick.
        bool typing = (Screen.Root?.Focused is UI.TextField && !Input.FromGamepad) || Input.Control;
        int step = 0;
        Vector2 towards = Vector2.Zero;
        foreach (var key in Input.KeysPressed)
        {
            step += key switch
            {
                Key.Tab => Input.Shift ? -1 : 1,
                Key.Right or Key.Down when !typing => 1,
                Key.Left or Key.Up when !typing => -1,
                _ => 0,
            };
            if (!typing && key != Key.Tab) towards += ScreenDirection(key);
        }
        if (towards != Vector2.Zero && KeyPickedCountryIndex >= 0 && NearestTowards(towards) is int along)
        {
            LightCountry(along);
            return;
        }
        if (step != 0)
        {
            LightNextCountry(Math.Sign(step));
            return;
        }

        bool confirm = Input.WasPressed(Key.Enter) || (!typing && Input.WasPressed(Key.Space));
        if (!confirm || KeyPickedCountryIndex < 0) return;
        int picked = KeyPickedCountryIndex;
        CheckCountryWasClicked(picked, map.Countries[picked].MainRegionIndex, 0);
        // The pick did not come through the pointer, so a panel under the resting pointer does not block it.
        if (CountryWasClicked)
        {
            PointerOverUi = false;
            CountryPickedByKeys = true;
        }
    }

    /// <summary>The countries the keys walk through: those a click could pick now, in the order the player sees them from west to east.</summary>
    public List<int> KeyPickCandidates()
    {
        var result = new List<int>();
        foreach (var name in SelectableCountries)
        {
            int i = map.GetCountryIndex(name);
            if (i < 0 || result.Contains(i)) continue;
            // A timed round cannot start in a country the enemy holds.
            if (CurrentPhase == GamePhases.CRAIGSTART && IsEnemyHeld(name)) continue;
            result.Add(i);
        }
        // Upside down the map's east is the screen's west.
        float flip = Player.UpsideDown ? -1f : 1f;
        result.Sort((a, b) =>
        {
            var ca = map.Countries[a].Centre * flip;
            var cb = map.Countries[b].Centre * flip;
            int byX = ca.X.CompareTo(cb.X);
            return byX != 0 ? byX : cb.Y.CompareTo(ca.Y);
        });
        return result;
    }

    private void LightNextCountry(int direction)
    {
        var candidates = KeyPickCandidates();
        if (candidates.Count == 0) return;
        int at = candidates.IndexOf(KeyPickedCountryIndex);
        int next = at < 0 ? NearestToCamera(candidates) : (at + direction + candidates.Count) % candidates.Count;
        LightCountry(candidates[next]);
    }

    private void LightCountry(int index)
    {
        KeyPickedCountryIndex = index;
        map.HighlightCountry(KeyPickedCountryIndex);
        FlyToCountry(KeyPickedCountryIndex, KeyPickFlySeconds, false, false, 0.2f, true);
    }

    /// <summary>An arrow key's direction on the screen in map units (x east, y north); upside down the map turns under the screen.</summary>
    private Vector2 ScreenDirection(Key key)
    {
        var d = key switch { Key.Right => Vector2.UnitX, Key.Left => -Vector2.UnitX, Key.Up => Vector2.UnitY, Key.Down => -Vector2.UnitY, _ => Vector2.Zero };
        return Player.UpsideDown ? -d : d;
    }

    /// <summary>
    /// The country a click could take that lies nearest the lit one in a direction (within 60 degrees
    /// of it, the nearer to the straight line the better), or null where none lies that way.
    /// </summary>
    public int? NearestTowards(Vector2 direction)
    {
        if (KeyPickedCountryIndex < 0) return null;
        direction = Vector2.Normalize(direction);
        var from = map.Countries[KeyPickedCountryIndex].Centre;
        int? best = null;
        float bestCost = float.MaxValue;
        foreach (int i in KeyPickCandidates())
        {
            if (i == KeyPickedCountryIndex) continue;
            var delta = map.Countries[i].Centre - from;
            float ahead = Vector2.Dot(delta, direction);
            float aside = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            if (ahead <= 0 || aside > ahead * 1.732f) continue;
            float cost = ahead + 2 * aside;
            if (cost < bestCost) { bestCost = cost; best = i; }
        }
        return best;
    }

    /// <summary>The first press lights the country nearest the middle of the view, where the player is looking.</summary>
    private int NearestToCamera(List<int> candidates)
    {
        var centre = map.CameraPosition;
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
            if (Vector2.DistanceSquared(map.Countries[candidates[i]].Centre, centre) < Vector2.DistanceSquared(map.Countries[candidates[best]].Centre, centre))
                best = i;
        return best;
    }
}
