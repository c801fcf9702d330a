"use strict";

// The table on a phone: follows the app's event stream in the language this phone chose, and draws the table
// with the page's own elements only (never markup from the stream).
(function () {
  const languages = ["en", "de", "pl"];
  const storageKey = "quarrick.language";
  const nameShownFor = 2500;

  // Maps an icon tag such as "[food]" to the name of its symbol set. It stays empty until
  // symbols.json has loaded, and until then tags are drawn as plain text.
  let symbols = {};
  let source = null;
  // The latest message, kept so that the table can be redrawn once the symbol map arrives and so
  // that the offline notice has words to use.
  let last = null;
  let nameTimer = 0;

  // A stored choice wins if it is one of the three languages. Otherwise the first two letters of
  // the browser's language decide: "de-AT" gives "de", while "fr-FR" is not in the list and gives
  // "en". Reading the storage can throw, which counts as no choice.
  function chosenLanguage() {
    let stored = null;
    try { stored = localStorage.getItem(storageKey); } catch (e) { stored = null; }
    if (languages.includes(stored)) return stored;
    const asked = (navigator.language || "en").slice(0, 2).toLowerCase();
    return languages.includes(asked) ? asked : "en";
  }

  function choose(language) {
    try { localStorage.setItem(storageKey, language); } catch (e) { /* private mode: the choice lasts this visit */ }
    follow(language);
  }

  function follow(language) {
    document.documentElement.lang = language;
    for (const button of document.querySelectorAll("#languages button")) {
      button.setAttribute("aria-pressed", String(button.dataset.language === language));
    }
    // Without this the old stream would go on drawing in the previous language and keep holding
    // one of the server's places for phones.
    if (source) source.close();
    // The address is relative, so the join code in the page's own path is carried into the
    // request.
    source = new EventSource("events/" + language);
    source.onmessage = (event) => {
      last = JSON.parse(event.data);
      status(null);
      draw(last);
    };
    // The browser reconnects by itself after a dropped connection, and the next message clears
    // this line. Before the first message there are no words to show, so the line stays hidden.
    source.onerror = () => status(last ? word(last, "PhoneOffline") : null);
  }

  function word(message, key) {
    return (message.words.labels && message.words.labels[key]) || "";
  }

  function status(text) {
    const line = document.getElementById("status");
    line.hidden = !text;
    line.textContent = text || "";
  }

  // A text with its icon tags as pictures; the table's own markup ("<b>") is dropped, not interpreted.
  function rich(parent, text, names) {
    // Tags are removed before the search, so the match positions below count in the stripped text.
    const plain = String(text || "").replace(/<[^>]*>/g, "");
    const pattern = /\[[^\]\[]+\]/g;
    let at = 0;
    for (const match of plain.matchAll(pattern)) {
      const set = symbols[match[0]];
      // An unknown tag leaves "at" where it was, so the tag comes out as written with the next
      // slice.
      if (!set) continue;
      parent.append(plain.slice(at, match.index));
      parent.append(symbol(set, names[set] || set));
      // In "Pay [food] now" the match is at 4 and 6 long, so "at" becomes 10 and the rest, " now",
      // follows the picture.
      at = match.index + match[0].length;
    }
    parent.append(plain.slice(at));
    return parent;
  }

  function symbol(set, name) {
    const img = document.createElement("img");
    img.className = "symbol";
    img.src = "symbols/" + encodeURIComponent(set) + ".svg";
    img.alt = name;
    img.title = name;
    img.tabIndex = 0;
    img.dataset.symbol = set;
    const show = () => showName(name);
    img.addEventListener("click", show);
    img.addEventListener("keydown", (e) => { if (e.key === "Enter" || e.key === " ") show(); });
    return img;
  }

  function showName(name) {
    const box = document.getElementById("symbol-name");
    box.textContent = name;
    box.hidden = false;
    // A name tapped 2000 ms after another would otherwise be hidden by the first timer after only
    // 500 ms.
    clearTimeout(nameTimer);
    nameTimer = setTimeout(() => { box.hidden = true; }, nameShownFor);
  }

  // Leaving out the text gives an empty element to fill later. When a text is given, names must be
  // too, because rich looks up each symbol's name there.
  function element(tag, className, text, names) {
    const node = document.createElement(tag);
    if (className) node.className = className;
    if (text !== undefined) rich(node, text, names);
    return node;
  }

  function kindLabel(message, card) {
    switch (card.kind) {
      case "event": return word(message, "JournalEventCard");
      case "action":
        return word(message, card.holder === "left" ? "PhoneHolderLeft" : "PhoneHolderRight")
          + (card.done ? " · " + word(message, "PhoneDone") : "");
      // The colour is part of the label's key, as in "PhoneAdventurebrown"; a colour without a
      // label gives an empty text.
      case "adventure": return word(message, "PhoneAdventure" + card.colour);
      case "mystery": return word(message, "PhoneMystery");
      default: return card.kind;
    }
  }

  function textClass(key) {
    if (/fluff/i.test(key)) return "fluff";
    if (key === "Thread") return "threat";
    return "";
  }

  function cardView(message, card, names) {
    const view = element("article", "card");
    view.dataset.kind = card.kind;
    if (card.colour) view.dataset.colour = card.colour;
    view.dataset.done = String(card.done);
    view.append(element("p", "kind", kindLabel(message, card), names));
    for (const title of card.titles) {
      if (title) view.append(element("h3", "card-title", title, names));
    }
    for (const text of card.texts) {
      // empty fields read "-" in the tables, and an adventure's "Event" is a flag, not a text
      if (!text.text || text.text.trim() === "-" || text.key === "Event") continue;
      // an event card's type is the name of its symbol
      if (text.key === "Type" && names[text.text]) {
        const type = element("p", "type");
        type.append(symbol(text.text, names[text.text]));
        view.append(type);
        continue;
      }
      const line = element("p", textClass(text.key), undefined, names);
      // rich only appends, so the threat label has to go in before the text.
      if (text.key === "Thread") line.append(word(message, "JournalThreat") + ": ");
      rich(line, text.text, names);
      view.append(line);
    }
    return view;
  }

  function draw(message) {
    const names = message.words.symbols || {};
    const table = message.table;
    document.getElementById("effects-title").textContent = word(message, "ImpactTitle");
    document.getElementById("journal-title").textContent = word(message, "Journal");
    const cards = document.getElementById("cards");
    const effects = document.getElementById("effects");
    const journal = document.getElementById("journal");
    cards.replaceChildren();
    effects.replaceChildren();
    journal.replaceChildren();
    // The table is null while no game is open: the headings are reset, both sections hidden and a
    // single waiting line shown.
    if (!table) {
      document.getElementById("scenario").textContent = "Quarrick";
      document.getElementById("round").textContent = "";
      document.getElementById("phase").textContent = "";
      cards.append(element("p", "empty", word(message, "PhoneWaiting"), names));
      document.getElementById("effects-section").hidden = true;
      document.getElementById("journal-section").hidden = true;
      return;
    }
    document.getElementById("effects-section").hidden = false;
    document.getElementById("journal-section").hidden = false;
    document.getElementById("scenario").textContent = table.scenarioName || "Quarrick";
    document.getElementById("round").textContent = word(message, "PhoneRoundOf")
      .replace("{0}", String(table.round)).replace("{1}", String(table.rounds));
    const phase = document.getElementById("phase");
    // Unlike the headings set through textContent, rich adds to what is there, so the old phase
    // name must go first.
    phase.replaceChildren();
    rich(phase, table.phaseName, names);
    for (const card of table.cards) cards.append(cardView(message, card, names));
    if (table.lastingEffects.length === 0) {
      effects.append(element("li", "empty", word(message, "PhoneNoEffects"), names));
    }
    for (const effect of table.lastingEffects) {
      const item = element("li");
      if (effect.source) item.append(element("b", "", effect.source, names));
      rich(item, effect.text, names);
      effects.append(item);
    }
    if (table.journal.length === 0) {
      journal.append(element("li", "empty", word(message, "JournalEmpty"), names));
    }
    // Newest line first. reverse works in place, so it runs on a copy: the same message may be
    // drawn again when the symbol map arrives, and would then show the journal the other way
    // round.
    for (const line of table.journal.slice().reverse()) journal.append(element("li", "", line.line, names));
  }

  document.addEventListener("DOMContentLoaded", () => {
    for (const button of document.querySelectorAll("#languages button")) {
      button.addEventListener("click", () => choose(button.dataset.language));
    }
    // The map and the stream load side by side. If a message came first, it is redrawn here with
    // its pictures; if the map fails to load, the texts keep their tags.
    fetch("symbols.json", { cache: "no-store" })
      .then((r) => r.json())
      .then((map) => { symbols = map; if (last) draw(last); })
      .catch(() => { symbols = {}; });
    follow(chosenLanguage());
  });
})();
